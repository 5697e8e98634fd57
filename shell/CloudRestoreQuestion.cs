using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>The home menu's part of the cloud restore handshake: the player's answer to whether the cloud copy replaces the base.</summary>
public static class CloudRestoreQuestion
{
    /// <summary>The answer that replaces the local base by the cloud copy.</summary>
    public const int Restore = 1;

    /// <summary>The answer (or the decision without asking) that keeps the local base.</summary>
    public const int Keep = 2;

    /// <summary>Leaves the player's answer in the start-up object's mailbox.</summary>
    public static void Answer(Scene scene, int answer)
    {
        // TODO: written into the start-up object's mailbox once it is in the "Engine" object.
        _ = scene;
        _ = answer;
    }
}
