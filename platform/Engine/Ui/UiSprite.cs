using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A picture from the art library, stretched over the widget's rectangle and tinted by <see cref="UiWidget.Colour"/>.
/// <see cref="FillAmount"/> shows only part of it (bars, cool-down sweeps); a <see cref="Border"/> keeps the
/// edges unstretched (nine-slice). A name the library does not hold draws the tint as a plain box.
/// </summary>
public sealed class UiSprite : UiWidget
{
    /// <summary>Name of the picture in the host's art library.</summary>
    public string SpriteName { get; set; } = string.Empty;

    /// <summary>Share of the sprite shown, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>How <see cref="FillAmount"/> cuts the picture.</summary>
    public UiFillDirection FillDirection { get; set; } = UiFillDirection.Horizontal;

    /// <summary>Fill from the other end (right, top, or counter-clockwise).</summary>
    public bool InvertFill { get; set; }

    /// <summary>Nine-slice border in sprite pixels: left, top, right, bottom. Zero stretches the whole picture.</summary>
    public Vector4 Border { get; set; }

    /// <summary>True when a nine-slice <see cref="Border"/> is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Sizes the widget to the sprite's natural size in pixels; false (and a warning) if the sprite is unknown.</summary>
    public bool MakePixelPerfect()
    {
        if (!Scene.Host.Art.TryGet(SpriteName, out SpriteImage image))
        {
            Log.Warning($"UiSprite on '{Transform.Path}': no sprite named '{SpriteName}' to size from");
            return false;
        }
        Width = image.Width;
        Height = image.Height;
        return true;
    }
}
