namespace Tollenmark.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over a few frames while the load "prepares"; it
/// stops there until <see cref="AllowActivation"/> is true, then the scene switches at the end of the
/// frame and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing, 1 once the scene switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9; set it true to switch at the end of that frame.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }
}
