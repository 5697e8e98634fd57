using Tollenmark.Engine;
using Tollenmark.Window;
using Tollenmark.Game.Shell;

// The desktop entry point: the game's scenes, the window backend, and the engine's command line.
return GameLauncher.Run(args, new GameSetup(
    GameScenes.FirstScene,
    GameScenes.RegisterForUser,
    RaylibBackend.DisplayAvailable,
    () => new RaylibBackend()));
