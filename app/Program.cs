using Tollenmark.Engine;
using Tollenmark.Window;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

// The desktop entry point: the game's scenes, the window backend, and the engine's command line.
return GameLauncher.Run(args, new GameSetup(
    CoreNames.ProductName,
    CoreNames.DataFolderName,
    GameScenes.FirstScene,
    GameScenes.RegisterForUser,
    RaylibBackend.DisplayAvailable,
    () => new RaylibBackend(CoreNames.ProductName)));
