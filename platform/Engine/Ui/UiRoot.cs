namespace Tollenmark.Engine;

/// <summary>
/// Marks the root of a UI tree. The UI is laid out on a virtual screen <see cref="ReferenceHeight"/> pixels
/// high (720 by default, 1280 wide at 16:9) and scaled uniformly by the real screen's height, so a layout
/// keeps its proportions on any window; a wider window only moves the side anchors apart.
/// Widgets below the root without an anchor are placed from the virtual screen's top-left corner.
/// </summary>
public sealed class UiRoot : Component
{
    /// <summary>The reference layout's width (informative: the usable width follows the screen's aspect).</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the virtual screen in UI pixels.</summary>
    public float ReferenceHeight { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } } = 720f;
}
