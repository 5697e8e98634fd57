using Raylib_cs;

// The counterpart of the game's cold start, timed from outside: a bare Raylib-cs window of the game's size that
// draws one frame and closes. It loads nothing of the game (no engine, no display probe, no libraries ahead),
// so the game's start against it is everything the game adds to opening a window.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Tollenmark");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkGreen);
Raylib.DrawRectangle(100, 100, 200, 120, Color.Gold);
Raylib.EndDrawing();
Raylib.CloseWindow();
