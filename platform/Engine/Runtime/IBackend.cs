using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>What the host needs of a backend: a screen size, input, sound output and drawing.</summary>
public interface IBackend : IDisposable
{
    /// <summary>The drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Where the frame's input comes from.</summary>
    IInputSource Input { get; }

    /// <summary>Where sound goes.</summary>
    IAudioOutput Audio { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>False while the window is minimised or lost focus (the app is paused).</summary>
    bool Focused { get; }

    /// <summary>Called once, after the host is made, so the backend can prepare art and sound.</summary>
    void Attach(Host host);

    /// <summary>Draws the active scene: the world under its camera, then the UI.</summary>
    void Render(Host host);

    /// <summary>
    /// At the end of a frame that switched scenes (it draws nothing): the scene left is let go and the new one is built,
    /// none of its frames run yet. A window does nothing here (it lets the old scene's art go a few frames later).
    /// </summary>
    void SceneSwitched()
    {
    }

    /// <summary>
    /// Whether leaving <paramref name="leaving"/> (at the end of this frame) goes in steps: the scene is unloaded
    /// (<see cref="SceneLeft"/>), the next frame runs nothing of the game (<see cref="BetweenScenes"/>), and the one
    /// after builds the new scene (<see cref="SceneSwitched"/>). No by default: the switch is one frame.
    /// </summary>
    bool SwitchesInSteps(Scene leaving) => false;

    /// <summary>At the end of a frame that unloaded the scene left in a switch in steps (it draws nothing): nothing is built yet.</summary>
    void SceneLeft()
    {
    }

    /// <summary>The frame between a switch's unloading and its building: nothing of the game runs, nothing is drawn.</summary>
    void BetweenScenes()
    {
    }

    /// <summary>Seconds since the last frame (the window measures it; headless returns its fixed step).</summary>
    float NextFrameDelta();
}
