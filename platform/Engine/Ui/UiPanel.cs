namespace Tollenmark.Engine;

/// <summary>
/// Groups a subtree of widgets. Its <see cref="UiWidget.Alpha"/> multiplies every widget inside (a dialog fades
/// as one); its <see cref="UiWidget.Depth"/> lifts the whole subtree above widgets of panels with a lower
/// summed depth, and its own background draws below its contents. A <see cref="Modal"/> panel, while shown
/// (active and enabled, whatever its alpha), lets taps reach only the widgets inside it: taps anywhere else,
/// on other widgets or on the world, are swallowed. A panel shown while the scene runs draws, with all it
/// holds, above every widget of the same summed depth that was shown before it: the panel opened last is on
/// top and takes taps first, so a pop-up raised by a panel is never drawn behind it.
/// </summary>
public sealed class UiPanel : UiWidget
{
    /// <summary>While shown, taps outside the panel's widgets are swallowed.</summary>
    public bool Modal { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>Background fill; clear (none) by default. A panel without a size fills the whole screen with it.</summary>
    public Colour Background { get; set; } = Colour.Clear;

    /// <summary>Optional background sprite, stretched over the panel's rectangle.</summary>
    public string? BackgroundSprite { get; set; }

    /// <summary>
    /// Optional frame sprite, drawn over the background as a nine-slice with <see cref="FrameBorder"/>: its
    /// edges keep their painted width whatever the panel's size. It is not tinted by the background colour.
    /// </summary>
    public string? FrameSprite { get; set; }

    /// <summary>The frame's nine-slice border in sprite pixels: left, top, right, bottom.</summary>
    public System.Numerics.Vector4 FrameBorder { get; set; }

    /// <summary>Shown for the purpose of modality: active and enabled, even while fading in from alpha 0.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>
    /// When the panel was last shown while the scene runs, in the scene's count of panels shown; 0 while it
    /// has only been shown as the scene was built (those keep their depth and creation order among all).
    /// </summary>
    internal long ShownOrder;

    /// <summary>A panel shown while the scene runs takes the next shown order: among panels of one depth it draws over those shown before.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!Scene.IsSettingUp)
        {
            ShownOrder = Scene.Ui.NextShownOrder();
        }
    }

    /// <summary>Whether the panel draws anything of its own.</summary>
    public bool HasBackground => Background.A > 0 || !string.IsNullOrEmpty(BackgroundSprite) || !string.IsNullOrEmpty(FrameSprite);
}
