namespace Tollenmark.Game.Shell;

/// <summary>What the desktop activity does to the running game when asked to close or restart it.</summary>
public interface IActivityControl
{
    /// <summary>Closes the window at the end of the frame.</summary>
    void Quit();

    /// <summary>Starts the game over in this process, from its first scene.</summary>
    void Restart();
}
