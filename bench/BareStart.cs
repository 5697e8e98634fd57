using Raylib_cs;
using Tollenmark.Window;

namespace Tollenmark.Bench;

/// <summary>
/// The counterpart of the game's cold start: a bare Raylib-cs window of the game's size that draws one frame
/// and closes. Timing the process from outside against the game run to its first drawn "Game" frame gives
/// how much the game's own start costs on top of opening a window.
/// </summary>
internal static class BareStart
{
    public static int Run()
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("bare-start opens a window and no display was found; run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight, "Tollenmark");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawRectangle(100, 100, 200, 120, Color.Gold);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
