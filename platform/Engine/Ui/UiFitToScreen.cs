using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Shrinks its object's UI subtree, evenly, so that a layout of <see cref="Width"/> by <see cref="Height"/>
/// UI pixels plus <see cref="Margin"/> on each side fits the virtual screen; it never grows it. A wide panel
/// thus stays whole on a narrow window (800 x 600 leaves 960 UI pixels across) and keeps its size elsewhere.
/// </summary>
public sealed class UiFitToScreen : Component
{
    /// <summary>The layout's width in UI pixels; 0 or less leaves the subtree as it is.</summary>
    public float Width { get; set; }

    /// <summary>The layout's height in UI pixels; 0 or less leaves the subtree as it is.</summary>
    public float Height { get; set; }

    /// <summary>The room, in UI pixels, kept free on each side of the layout.</summary>
    public float Margin { get; set; } = 8f;

    /// <summary>The scale the subtree has now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Fits the subtree as soon as it is shown.</summary>
    protected internal override void OnEnable() => Fit();

    /// <summary>Fits the subtree again each frame after the updates, so a resized window is followed.</summary>
    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Width <= 0f || Height <= 0f || GameObject.Scene?.Host is not { } host)
        {
            return;
        }
        Vector2 screen = host.ScreenSize;
        Vector2 room = screen / UiLayout.ScreenScale(screen, UiLayout.ReferenceHeight(Transform));
        float scale = Math.Min(1f, Math.Min((room.X - 2f * Margin) / Width, (room.Y - 2f * Margin) / Height));
        scale = Math.Max(0.1f, scale);
        if (scale != Scale || Transform.LocalScale.X != scale)
        {
            Scale = scale;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
