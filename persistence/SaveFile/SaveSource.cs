namespace Tollenmark.Game.Persistence;

/// <summary>Where a loaded base came from.</summary>
public enum SaveSource
{
    /// <summary>No usable file: the caller starts from the default base.</summary>
    None,

    /// <summary>The save file itself.</summary>
    File,

    /// <summary>The save file was unreadable; the previous good copy was restored and read.</summary>
    Backup,
}
