using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The data folder's notes that let a start skip work an earlier run did (the portraits' boxes, the maps' check,
/// the base's pictures): each is only a shortcut, so one that cannot be written is logged and the next start does
/// the work again.
/// </summary>
internal static class StartNote
{
    /// <summary>This build: the game's and the engine's module ids (any change of either may change what a note records).</summary>
    public static string Build { get; } =
        typeof(StartNote).Assembly.ManifestModule.ModuleVersionId.ToString("N") + " "
        + typeof(AtomicFile).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The text of the note at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static string? Read(string path) =>
        AtomicFile.TryReadAllText(path) is { State: FileReadState.Read, Text: { } text } ? text : null;

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>; a failure logs what the next start does instead.</summary>
    public static void Write(string path, string text, Log log, string otherwise)
    {
        try
        {
            AtomicFile.WriteAllText(path, text, keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Path.GetFileName(path)} cannot be written ({e.Message}): {otherwise}");
        }
    }
}
