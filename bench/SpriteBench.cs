using System.Diagnostics;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Bench;

/// <summary>
/// Sprite throughput: the engine drawing N moving sprites against raw Raylib-cs drawing the same N with
/// the same texture, in one window. The two take turns in short slices, so a machine that gets busier or
/// quieter during the run (other builds, a GC of another process) weighs on both alike.
/// </summary>
internal static class SpriteBench
{
    private const double Warmup = 1.0;
    private const double Slice = 0.25;
    private const double TargetRatio = 0.8;

    public static int Run(int count, double seconds)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("The sprite bench opens a window and no display was found; run it under " +
                "xvfb-run -a -s '-screen 0 1280x720x24', or use 'headless'.");
            return 1;
        }
        SpriteImage sprite = SpriteField.PaintSprite();
        using var engine = new EngineSprites(sprite, count);
        using var raw = new RawSprites(sprite, count);

        RunFor(raw.Frame, Warmup / 2);
        RunFor(engine.Frame, Warmup / 2);
        int rawFrames = 0, engineFrames = 0;
        double rawSeconds = 0, engineSeconds = 0;
        while (rawSeconds < seconds || engineSeconds < seconds)
        {
            (int f, double s) = RunFor(raw.Frame, Slice);
            rawFrames += f;
            rawSeconds += s;
            (f, s) = RunFor(engine.Frame, Slice);
            engineFrames += f;
            engineSeconds += s;
        }
        double engineCoverage = engine.Coverage();
        raw.Frame();
        double rawCoverage = raw.Coverage();

        double rawFps = rawFrames / rawSeconds, engineFps = engineFrames / engineSeconds;
        double ratio = engineFps / rawFps;
        Console.WriteLine($"sprites: {count} moving {SpriteField.SpriteSize}x{SpriteField.SpriteSize} sprites in a " +
            $"{SpriteField.Width}x{SpriteField.Height} window, {seconds:F1} s each in {Slice} s turns");
        Console.WriteLine($"  raw Raylib-cs: {rawFps,7:F1} fps  ({rawFrames} frames; sprites cover {rawCoverage:P0} of the last frame)");
        Console.WriteLine($"  engine:        {engineFps,7:F1} fps  ({engineFrames} frames; sprites cover {engineCoverage:P0} of the last frame)");
        Console.WriteLine($"  engine / raw:  {ratio:F2}; target >= {TargetRatio}  {(ratio >= TargetRatio ? "[met]" : "[MISSED]")}");
        // Both must really have drawn the sprites, or the figures compare nothing.
        if (rawCoverage < 0.01 || engineCoverage < 0.01 || engine.ErrorCount > 0)
        {
            Console.Error.WriteLine($"a run drew (almost) nothing or the engine logged errors ({engine.ErrorCount}): the figures are not comparable");
            return 1;
        }
        return ratio >= TargetRatio ? 0 : 1;
    }

    private static (int Frames, double Seconds) RunFor(Action frame, double seconds)
    {
        int frames = 0;
        long start = Stopwatch.GetTimestamp();
        do
        {
            frame();
            frames++;
        }
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds);
        return (frames, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }
}
