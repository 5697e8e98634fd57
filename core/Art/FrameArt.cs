using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The frame of the game's dialog panels, painted at start-up: a dark outline, a gold rim with a lit top
/// edge and a soft inner shadow, clear inside, so the panel's own colour shows through. It is drawn as a
/// nine-slice over the panel's fill, so the rim keeps its width on any panel.
/// </summary>
public static class FrameArt
{
    public const string Frame = "ui_frame";

    /// <summary>The frame's nine-slice border, in sprite pixels, on every side.</summary>
    public const float Border = 16f;

    private const int Size = 48;

    public static readonly Colour Rim = new(214, 182, 104, 255);

    /// <summary>Paints the frame into the library, unless a host has it already.</summary>
    public static void Register(ArtLibrary art)
    {
        if (art.Contains(Frame))
        {
            return;
        }
        art.Paint(Frame, Size, Size, p => p
            .RoundedBorder(0, 0, Size, Size, 9, 1.5f, new Colour(10, 12, 18, 220))
            .RoundedBorder(1.5f, 1.5f, Size - 3, Size - 3, 8, 3.5f, Rim)
            .RoundedBorder(1.5f, 1.5f, Size - 3, Size - 3, 8, 1.2f, Painter.Lighter(Rim, 0.45f))
            .RoundedBorder(5, 5, Size - 10, Size - 10, 5, 1.5f, new Colour(0, 0, 0, 120))
            .RoundedBorder(6.5f, 6.5f, Size - 13, Size - 13, 4, 3f, new Colour(0, 0, 0, 40)));
    }
}
