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
    // The HUD and the panels are laid out for 800 x 600 and up: the window does not shrink below that.
    () => new RaylibBackend(CoreNames.ProductName, minWidth: 800, minHeight: 600))
{
    DirectScenes = GameScenes.DemoScenes,
    PrepareWindow = RaylibBackend.PrepareAhead,
});
