using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>The guide's pictures, painted once per host: the little ghost who talks, and the arrow that points at a control (down, left or up).</summary>
public static class GhostHelperArt
{
    public const string Ghost = "guide_ghost";
    public const string Arrow = "guide_arrow";
    public const string ArrowLeft = "guide_arrow_left";
    public const string ArrowUp = "guide_arrow_up";

    private static readonly Colour ArrowFill = new(255, 214, 60, 255);
    private static readonly Colour ArrowRim = new(110, 60, 0, 255);

    public static void Register(ArtLibrary art)
    {
        if (art.Contains(Ghost))
        {
            return;
        }
        art.Paint(Ghost, 96, 96, p =>
        {
            Colour body = new(236, 242, 255, 255), shade = new(170, 185, 220, 255), eye = new(40, 44, 70, 255);
            // A round head over a sheet that ends in three scallops.
            p.Circle(48, 40, 32, shade).Circle(48, 38, 30, body);
            p.Polygon(new[] { new Vector2(18, 40), new Vector2(78, 40), new Vector2(78, 80), new Vector2(18, 80) }, body);
            p.Circle(28, 80, 10, body).Circle(48, 82, 10, body).Circle(68, 80, 10, body);
            p.Ellipse(38, 38, 5, 7, eye).Ellipse(58, 38, 5, 7, eye);
            p.Circle(40, 35, 2, Colour.White).Circle(60, 35, 2, Colour.White);
            p.Ellipse(48, 54, 7, 4, new Colour(230, 120, 140, 255));
        });
        // Points down: the tip is at the bottom edge, so the arrow stands just above what it shows.
        Vector2[] down =
        {
            new(22, 2), new(42, 2), new(42, 40), new(60, 40), new(32, 78), new(4, 40), new(22, 40),
        };
        PaintArrow(art, Arrow, 64, 80, down);
        // The same arrow turned to point left, for a control with no room above it: it stands at its right.
        PaintArrow(art, ArrowLeft, 80, 64, Array.ConvertAll(down, v => new Vector2(80f - v.Y, v.X)));
        // And to point up, standing under a control with no room above or beside it.
        PaintArrow(art, ArrowUp, 64, 80, Array.ConvertAll(down, v => new Vector2(v.X, 80f - v.Y)));
    }

    private static void PaintArrow(ArtLibrary art, string name, int width, int height, Vector2[] shape) =>
        art.Paint(name, width, height, p =>
        {
            p.Polygon(shape, ArrowFill);
            p.Outline(shape, 3f, ArrowRim);
        });
}
