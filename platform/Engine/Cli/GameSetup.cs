namespace Tollenmark.Engine;

/// <summary>What the launcher needs from a game and its desktop: the scenes, the first one, and a way to open a window.</summary>
public sealed class GameSetup
{
    public GameSetup(string firstScene, Action<SceneRegistry, EngineServices> registerScenes, Func<bool> displayAvailable, Func<IBackend> openWindow)
    {
        FirstScene = firstScene;
        RegisterScenes = registerScenes;
        DisplayAvailable = displayAvailable;
        OpenWindow = openWindow;
    }

    public string FirstScene { get; }

    /// <summary>Adds the game's scenes; the services are those of the run (data folder, assets, preferences).</summary>
    public Action<SceneRegistry, EngineServices> RegisterScenes { get; }

    /// <summary>Asked before <see cref="OpenWindow"/>: opening a window with no display ends the process.</summary>
    public Func<bool> DisplayAvailable { get; }

    public Func<IBackend> OpenWindow { get; }
}
