/*
 * Paints the pictures and short clips of the defences' shots and effects into an art library,
 * under the names declared here as constants. EnsurePainted does the work once per library, and
 * Clip turns one drawing routine into three numbered frames plus the clip that plays them. Sizes
 * in the paint calls are pixels of each picture's own canvas, apart from the drawn sizes held in
 * the vectors.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>The looks of the defences' shots: shells, the long gun's inner bullet, the torpedo, flame puffs and muzzle flashes.</summary>
public static class DefenceArt
{
    public const string Shell = "def_shell";
    public const string InnerBullet = "def_inner_bullet";
    public const string TorpedoShell = "def_torpedo";
    public const string FlamePuff = "def_flame_puff";
    public const string FlashLibrary = "DefenceFlash";
    public const string FlashClip = "Flash";

    public const string GroundFlash = "def_fx_flash";
    public const string Rays = "def_fx_rays";
    public const string GroundPatch = "def_fx_patch";
    public const string FireBall = "def_fx_fireball";
    public const string Smoke = "def_fx_smoke";
    public const string BurstLibrary = "DefenceBurst";
    public const string BurstClip = "Burst";

    public const string MineBurstLibrary = "MineBurst";
    public const string MineBurstClip = "MineBurst";
    public const string Spark = "def_spark";
    public const string LaserStripe = "def_laser_stripe";

    public static readonly Vector2 EffectSize = new(110f, 110f);

    public static readonly Vector2 ShellSize = new(20f, 20f);
    /// <summary>
    /// Twice the 14 x 32 canvas the torpedo is painted on, so its proportions hold; change the two
    /// together.
    /// </summary>
    public static readonly Vector2 TorpedoSize = new(28f, 64f);
    public static readonly Vector2 FlashSize = new(90f, 90f);

    private static readonly Colour Hot = new(255, 210, 80, 255);
    private static readonly Colour Fire = new(255, 120, 30, 255);

    public static void EnsurePainted(ArtLibrary art)
    {
        // Shell stands for the whole set: a library that has it is taken to have the rest, and a
        // second call does nothing. New pictures belong below this check.
        if (art.Contains(Shell))
        {
            return;
        }
        art.Paint(Shell, 16, 16, p => p.RadialGradient(8f, 8f, 7.5f, Hot, new Colour(120, 60, 20, 255)));
        art.Paint(InnerBullet, 12, 12, p => p.Circle(6f, 6f, 5f, new Colour(60, 60, 70, 255)));
        // Painted nose up, with the red tip near the top edge (y 5 of 32).
        art.Paint(TorpedoShell, 14, 32, p =>
        {
            p.Ellipse(7f, 16f, 6f, 15f, new Colour(70, 80, 96, 255));
            p.Ellipse(7f, 5f, 4f, 4f, new Colour(200, 60, 40, 255));
        });
        // Fades to the same orange at zero alpha, so the rim thins out without shifting towards
        // another colour.
        art.Paint(FlamePuff, 16, 16, p => p.RadialGradient(8f, 8f, 7.5f, Hot, Fire.WithAlpha(0f)));
        // Over frames 0, 1 and 2, r is 6, 10 and 14 and the star's alpha 0.9, 0.65 and 0.4: the
        // flash grows as it fades. At 30 fps it lasts 0.1 s. The pivot of 0.2 lies 6.4 pixels down
        // the canvas instead of in its middle.
        Clip(art, FlashLibrary, FlashClip, 32, 30f, (p, frame) =>
        {
            float r = 6f + 4f * frame;
            p.Star(16f, 12f, r + 6f, r * 0.5f, 6, Fire.WithAlpha(0.9f - 0.25f * frame));
            p.Circle(16f, 12f, r * 0.6f, Hot);
        }, 0.2f);
        art.Paint(GroundFlash, 32, 32, p => p.RadialGradient(16f, 16f, 15f, Hot, Fire.WithAlpha(0f)));
        art.Paint(Rays, 32, 32, p =>
        {
            p.Star(16f, 16f, 15f, 5f, 10, Hot.WithAlpha(0.85f));
            p.Circle(16f, 16f, 4f, Colour.White);
        });
        art.Paint(GroundPatch, 32, 20, p => p.Ellipse(16f, 10f, 15f, 9f, new Colour(50, 36, 24, 170)));
        art.Paint(FireBall, 32, 32, p => p.RadialGradient(16f, 16f, 14f, Hot, Fire));
        art.Paint(Smoke, 32, 32, p => p.RadialGradient(16f, 16f, 15f, new Colour(110, 110, 110, 220), new Colour(70, 70, 70, 0)));
        // The slowest of the clips: three frames at 6 fps take half a second, while the glow's
        // radius goes 14, 22, 30 and its alpha 0.95, 0.55, 0.15.
        Clip(art, MineBurstLibrary, MineBurstClip, 64, 6f, (p, frame) =>
        {
            float r = 14f + 8f * frame;
            p.RadialGradient(32f, 32f, r, Hot.WithAlpha(0.95f - 0.4f * frame), Fire.WithAlpha(0f));
            p.Star(32f, 32f, r + 8f, r * 0.45f, 8, Colour.White.WithAlpha(0.7f - 0.3f * frame));
        });
        art.Paint(Spark, 8, 8, p => p.RadialGradient(4f, 4f, 3.8f, new Colour(255, 250, 200, 255), Fire.WithAlpha(0f)));
        art.Paint(LaserStripe, 16, 32, p =>
        {
            p.Rect(0f, 0f, 16f, 32f, new Colour(150, 220, 255, 140));
            p.Rect(5f, 0f, 6f, 32f, Colour.White);
            p.Rect(0f, 12f, 16f, 6f, new Colour(210, 240, 255, 220));
        });
        // The radius reaches 10, 16 and 22, just inside the 24 pixels from centre to edge, so a
        // larger step would cut the ring off.
        Clip(art, BurstLibrary, BurstClip, 48, 12f, (p, frame) =>
        {
            float r = 10f + 6f * frame;
            p.RadialGradient(24f, 24f, r, new Colour(230, 245, 255, 230), new Colour(90, 160, 230, 0));
            p.EllipseRing(24f, 24f, r, r * 0.7f, 2.5f, Colour.White.WithAlpha(0.8f - 0.2f * frame));
        });
    }

    // A three-frame one-shot clip "{clip}_f0" .. "_f2" on square frames of <paramref name="size"/> pixels.
    private static void Clip(ArtLibrary art, string library, string clip, int size, float fps, Action<Painter, int> paint, float pivotY = 0.5f)
    {
        var frames = new string[3];
        for (int f = 0; f < frames.Length; f++)
        {
            // A for loop has one f for all its lambdas; the copy gives each its own frame number,
            // whenever it runs.
            int frame = f;
            // The name uses the clip but not the library, so clip names must differ even between
            // libraries or their frames would share names.
            frames[f] = clip + "_f" + f;
            art.Paint(frames[f], size, size, p => paint(p, frame), 0.5f, pivotY);
        }
        art.AddClip(library, clip, frames, fps, AnimationWrap.Once);
    }
}
