using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The starter art every scene can count on before the game paints its own: a sample building with a
/// waving flag, UI skins and effect sprites. Painted in a few tens of milliseconds at start-up.
/// </summary>
public static class EngineArt
{
    /// <summary>Frames "building_sample_0" .. "building_sample_3".</summary>
    public const string SampleBuilding = "building_sample_";

    /// <summary>How many frames <see cref="SampleBuilding"/> has.</summary>
    public const int SampleBuildingFrames = 4;

    /// <summary>The sprite-animation library of the sample building.</summary>
    public const string SampleBuildingLibrary = "SampleBuilding";

    /// <summary>The sample building's looping clip (the flag waves).</summary>
    public const string SampleBuildingIdle = "Idle";

    /// <summary>A dark rounded panel with a gold border, 96 × 96 pixels.</summary>
    public const string Panel = "ui_panel";

    /// <summary>A green button skin, 160 × 56 pixels.</summary>
    public const string Button = "ui_button";

    /// <summary>The same button skin pressed in.</summary>
    public const string ButtonPressed = "ui_button_pressed";

    /// <summary>A progress bar's empty track, 200 × 24 pixels.</summary>
    public const string ProgressBack = "ui_progress_back";

    /// <summary>A progress bar's fill, 200 × 24 pixels.</summary>
    public const string ProgressFill = "ui_progress_fill";

    /// <summary>A slider's round thumb, 40 × 40 pixels.</summary>
    public const string SliderThumb = "ui_slider_thumb";

    /// <summary>A soft white glow fading to clear, 64 × 64 pixels, for lights.</summary>
    public const string Glow = "fx_glow";

    /// <summary>A small soft white dot, 16 × 16 pixels, for particles.</summary>
    public const string Dot = "fx_dot";

    /// <summary>Paints the whole starter set into <paramref name="art"/> (existing sprites of these names are replaced).</summary>
    public static void PaintStarterSet(ArtLibrary art)
    {
        PaintSampleBuilding(art);
        PaintUi(art);
        PaintEffects(art);
    }

    private static void PaintSampleBuilding(ArtLibrary art)
    {
        const int w = 384, h = 400;
        float cx = 192f, cy = h - Painter.IsoHeight(360f) / 2f - 4f;
        var frames = new string[SampleBuildingFrames];
        for (int f = 0; f < SampleBuildingFrames; f++)
        {
            int frame = f;
            frames[f] = SampleBuilding + f;
            art.Paint(frames[f], w, h, p => Building(p, cx, cy, frame), 0.5f, cy / h);
        }
        art.AddClip(SampleBuildingLibrary, SampleBuildingIdle, frames, 6f);
    }

    private static void Building(Painter p, float cx, float cy, int frame)
    {
        Colour wall = new(196, 160, 112, 255);
        Colour roof = new(170, 62, 48, 255);
        p.IsoDiamond(cx, cy, 360f, Painter.IsoHeight(360f), new Colour(20, 30, 10, 90));
        float bw = 300f, bh = Painter.IsoHeight(300f);
        Vector2 top = p.IsoBox(cx, cy, bw, bh, 110f, wall);

        // Door on the right wall, following its slope.
        Vector2 bottom = new(cx, cy + bh / 2), right = new(cx + bw / 2, cy);
        Vector2 along = right - bottom;
        Vector2 d0 = bottom + along * 0.38f, d1 = bottom + along * 0.62f;
        Vector2 up = new(0f, -58f);
        p.Polygon(new[] { d0, d1, d1 + up, d0 + up }, new Colour(70, 44, 26, 255));
        p.Outline(new[] { d0, d1, d1 + up, d0 + up }, 2f, new Colour(40, 24, 14, 255));

        // The owner's emblem on the left wall.
        p.Shield(cx - bw / 4 - 6, cy + bh / 4 - 56, 42f, 50f, new Colour(40, 80, 170, 255), new Colour(236, 200, 90, 255));
        p.Star(cx - bw / 4 - 6, cy + bh / 4 - 58, 13f, 5.5f, 5, new Colour(250, 236, 160, 255));

        p.IsoRoof(top.X, top.Y, bw, bh, 92f, roof);

        // Flag on the ridge; the cloth waves a quarter turn each frame.
        float px = top.X, py = top.Y - 92f;
        p.Line(px, py + 2, px, py - 64, 3f, new Colour(60, 50, 40, 255));
        const int n = 9;
        var cloth = new Vector2[n * 2];
        float phase = frame * MathF.PI / 2f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float wave = MathF.Sin(phase + t * 4f) * 4f * t;
            cloth[i] = new Vector2(px + 1 + t * 46f, py - 64 + wave);
            cloth[2 * n - 1 - i] = new Vector2(px + 1 + t * 46f, py - 38 + wave);
        }
        p.Polygon(cloth, new Colour(40, 80, 170, 255));
        p.Star(px + 22, py - 51 + MathF.Sin(phase + 2f) * 2f, 7f, 3f, 5, new Colour(250, 236, 160, 255));
    }

    private static void PaintUi(ArtLibrary art)
    {
        Colour gold = new(214, 182, 104, 255);
        art.Paint(Panel, 96, 96, p =>
        {
            p.RoundedRect(0, 0, 96, 96, 18, new Colour(52, 62, 78, 240), new Colour(32, 38, 50, 240));
            p.RoundedBorder(0, 0, 96, 96, 18, 4, gold);
        });
        art.Paint(Button, 160, 56, p => PaintButton(p, new Colour(118, 178, 72, 255), new Colour(64, 122, 40, 255), pressed: false));
        art.Paint(ButtonPressed, 160, 56, p => PaintButton(p, new Colour(70, 126, 44, 255), new Colour(52, 96, 30, 255), pressed: true));
        art.Paint(ProgressBack, 200, 24, p =>
        {
            p.RoundedRect(0, 0, 200, 24, 12, new Colour(18, 20, 26, 230));
            p.RoundedBorder(0, 0, 200, 24, 12, 2, new Colour(90, 90, 100, 255));
        });
        art.Paint(ProgressFill, 200, 24, p =>
        {
            p.RoundedRect(2, 2, 196, 20, 10, new Colour(252, 216, 96, 255), new Colour(206, 142, 28, 255));
            p.RoundedRect(8, 4, 184, 6, 3, new Colour(255, 255, 255, 70));
        });
        art.Paint(SliderThumb, 40, 40, p =>
        {
            p.Circle(20, 21, 18, new Colour(0, 0, 0, 80));
            p.RadialGradient(20, 19, 17, new Colour(250, 246, 232, 255), new Colour(196, 186, 160, 255));
            p.EllipseRing(20, 19, 17, 17, 2.5f, gold);
        });
    }

    /// <summary>
    /// Paints the button shape of <see cref="Button"/> on a 160 × 56 picture in other colours: a drop shadow
    /// (none when <paramref name="pressed"/>, which sits the face 3 pixels lower), a face shaded from
    /// <paramref name="top"/> to <paramref name="bottom"/>, a lit band and a rim darker than the bottom.
    /// </summary>
    public static void PaintButton(Painter p, Colour top, Colour bottom, bool pressed = false)
    {
        float y = pressed ? 3 : 0;
        if (!pressed)
        {
            p.RoundedRect(0, 4, 160, 52, 14, new Colour(0, 0, 0, 90));
        }
        p.RoundedRect(0, y, 160, 52, 14, top, bottom);
        p.RoundedRect(8, y + 4, 144, 14, 7, new Colour(255, 255, 255, (byte)(pressed ? 20 : 60)));
        p.RoundedBorder(0, y, 160, 52, 14, 3, Painter.Darker(bottom, 0.4f));
    }

    private static void PaintEffects(ArtLibrary art)
    {
        art.Paint(Glow, 64, 64, p => p.RadialGradient(32, 32, 32, new Colour(255, 255, 255, 255), new Colour(255, 255, 255, 0)));
        art.Paint(Dot, 16, 16, p => p.RadialGradient(8, 8, 8, new Colour(255, 255, 255, 255), new Colour(255, 255, 255, 0)));
    }
}
