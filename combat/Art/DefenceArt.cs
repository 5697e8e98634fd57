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

    public static readonly Vector2 ShellSize = new(20f, 20f);
    public static readonly Vector2 TorpedoSize = new(28f, 64f);
    public static readonly Vector2 FlashSize = new(90f, 90f);

    private static readonly Colour Hot = new(255, 210, 80, 255);
    private static readonly Colour Fire = new(255, 120, 30, 255);

    public static void EnsurePainted(ArtLibrary art)
    {
        if (art.Contains(Shell))
        {
            return;
        }
        art.Paint(Shell, 16, 16, p => p.RadialGradient(8f, 8f, 7.5f, Hot, new Colour(120, 60, 20, 255)));
        art.Paint(InnerBullet, 12, 12, p => p.Circle(6f, 6f, 5f, new Colour(60, 60, 70, 255)));
        art.Paint(TorpedoShell, 14, 32, p =>
        {
            p.Ellipse(7f, 16f, 6f, 15f, new Colour(70, 80, 96, 255));
            p.Ellipse(7f, 5f, 4f, 4f, new Colour(200, 60, 40, 255));
        });
        art.Paint(FlamePuff, 16, 16, p => p.RadialGradient(8f, 8f, 7.5f, Hot, Fire.WithAlpha(0f)));
        var frames = new string[3];
        for (int f = 0; f < frames.Length; f++)
        {
            int frame = f;
            frames[f] = FlashClip + "_f" + f;
            art.Paint(frames[f], 32, 32, p =>
            {
                float r = 6f + 4f * frame;
                p.Star(16f, 12f, r + 6f, r * 0.5f, 6, Fire.WithAlpha(0.9f - 0.25f * frame));
                p.Circle(16f, 12f, r * 0.6f, Hot);
            }, 0.5f, 0.2f);
        }
        art.AddClip(FlashLibrary, FlashClip, frames, 30f, AnimationWrap.Once);
    }
}
