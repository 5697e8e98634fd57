namespace Tollenmark.Engine;

/// <summary>
/// An asynchronous scene load. Progress is 0 until the end of the frame that asked for it, then 0.9: the
/// scene is ready and held there until <see cref="AllowActivation"/> is true; then the scene switches at
/// the end of that frame and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 until the end of the frame that asked for the load, 0.9 while it is held, 1 once the scene switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9; set it true to switch at the end of that frame.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }
}
