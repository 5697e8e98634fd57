namespace Tollenmark.Engine;

/// <summary>What the game may ask of the machine it runs on. Tests swap in their own answers.</summary>
public interface IMachine
{
    /// <summary>Bytes free for this user on the drive that holds <paramref name="folder"/>.</summary>
    long FreeBytes(string folder);

    /// <summary>False when the machine has no network connection at all (no interface up besides loopback).</summary>
    bool NetworkAvailable { get; }
}
