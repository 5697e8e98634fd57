namespace Tollenmark.Game.Persistence;

/// <summary>The result of reading a base save file from disk.</summary>
public sealed class SaveLoadOutcome
{
    public SaveSource Source { get; init; }

    /// <summary>The checked base, unless <see cref="Source"/> is None.</summary>
    public BaseSave? Save { get; init; }

    /// <summary>Why the save file itself was refused, when it was.</summary>
    public SaveFileException? Problem { get; init; }

    /// <summary>Where the refused file was moved, so nothing the player had is lost.</summary>
    public string? SetAsidePath { get; init; }

    /// <summary>Why the backup could not stand in either, when it was tried.</summary>
    public string? BackupProblem { get; init; }

    /// <summary>The save file was missing and its backup was put back in its place.</summary>
    public bool WasMissing { get; init; }

    /// <summary>Folders or other non-files that stood where the temporary file or the backup go, now set aside.</summary>
    public IReadOnlyList<string> Tidied { get; init; } = Array.Empty<string>();
}
