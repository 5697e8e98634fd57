namespace Tollenmark.Engine;

/// <summary>What the launcher needs from a game and its desktop: the scenes, the first one, and a way to open a window.</summary>
public sealed class GameSetup
{
    /// <summary>
    /// The game's name (in messages and the help text), its data folder's name under the user's data
    /// directory, its scene list, its first scene, a display probe and the window backend's factory.
    /// </summary>
    public GameSetup(string name, string dataFolderName, string firstScene, Action<SceneRegistry, EngineServices> registerScenes, Func<bool> displayAvailable, Func<IBackend> openWindow)
    {
        Name = name;
        DataFolderName = dataFolderName;
        FirstScene = firstScene;
        RegisterScenes = registerScenes;
        DisplayAvailable = displayAvailable;
        OpenWindow = openWindow;
    }

    /// <summary>The game's name, as messages and the help text give it.</summary>
    public string Name { get; }

    /// <summary>The data folder's name under the user's data directory.</summary>
    public string DataFolderName { get; }

    /// <summary>The scene started first.</summary>
    public string FirstScene { get; }

    /// <summary>Adds the game's scenes; the services are those of the run (data folder, assets, preferences).</summary>
    public Action<SceneRegistry, EngineServices> RegisterScenes { get; }

    /// <summary>Asked before <see cref="OpenWindow"/>: opening a window with no display ends the process.</summary>
    public Func<bool> DisplayAvailable { get; }

    /// <summary>The scenes --scene may start in place of <see cref="FirstScene"/> (the game's developer scenes).</summary>
    public IReadOnlyList<string> DirectScenes { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Run on a worker thread as soon as the command line asks for a window, before <see cref="DisplayAvailable"/>:
    /// may load what opening the window needs. It must be safe with no display and is not waited for.
    /// </summary>
    public Action? PrepareWindow { get; init; }

    /// <summary>Opens the window backend; only called after <see cref="DisplayAvailable"/> said yes.</summary>
    public Func<IBackend> OpenWindow { get; }
}
