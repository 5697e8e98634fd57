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

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}
