/*
 * Paints the four pictures of the thrown-ball demonstration into an art library, once per library,
 * with the constants as their names.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>The pictures of the thrown-ball demonstration: the cannon, its target flag, the ball and a trajectory dot.</summary>
public static class TrajectoryArt
{
    public const string Cannon = "demo_cannon";
    public const string Target = "demo_target";
    public const string Ball = "demo_ball";
    public const string Dot = "demo_dot";

    public static void EnsurePainted(ArtLibrary art)
    {
        // The ball's presence answers for all four pictures, so a library holding it gets none of
        // the others.
        if (art.Contains(Ball))
        {
            return;
        }
        art.Paint(Cannon, 48, 40, p =>
        {
            p.Ellipse(24f, 30f, 20f, 8f, new Colour(20, 20, 20, 90));
            p.Line(20f, 24f, 40f, 8f, 9f, new Colour(70, 76, 88, 255));
            p.Circle(20f, 26f, 12f, new Colour(110, 118, 132, 255));
            p.Circle(20f, 26f, 4f, new Colour(230, 190, 60, 255));
        });
        // The pivot of 0.25 and 0.95 falls at about (8, 45.6) on the 32 x 48 canvas, the foot of
        // the pole, so the flag is placed by where it stands.
        art.Paint(Target, 32, 48, p =>
        {
            p.Line(8f, 46f, 8f, 4f, 3f, new Colour(90, 70, 50, 255));
            p.Polygon(new[] { new System.Numerics.Vector2(9f, 4f), new(30f, 11f), new(9f, 18f) }, new Colour(220, 60, 50, 255));
            p.EllipseRing(8f, 44f, 7f, 3f, 1.5f, Colour.White);
        }, 0.25f, 0.95f);
        art.Paint(Ball, 24, 24, p =>
        {
            p.Circle(12f, 12f, 10f, new Colour(235, 120, 40, 255));
            p.Circle(9f, 9f, 3f, new Colour(255, 220, 160, 255));
        });
        // The yellow spot sits off centre at x 13 of 16, which gives the dot a front end on its
        // right.
        art.Paint(Dot, 16, 8, p =>
        {
            p.Ellipse(8f, 4f, 7f, 3f, Colour.White.WithAlpha(0.85f));
            p.Circle(13f, 4f, 2f, new Colour(255, 210, 80, 255));
        });
    }
}
