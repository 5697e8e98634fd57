using System.Globalization;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The data folder's note of where each building portrait lies on its looks, as the last run of this very build
/// laid them. With it a start lays the shop's portraits on their first use instead of painting every building
/// type's looks before the home base shows (the pictures and their sizes are the same); without it, or when it is
/// from another build or does not fit the looks, the start lays them on worker threads as ever and writes it.
/// </summary>
public static class PortraitBoxesFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "portraits.boxes";

    private const string BuildTag = "build ";

    /// <summary>Lays the portraits on first use when <paramref name="folder"/> holds this build's note, else starts laying them ahead and writes it.</summary>
    public static void Start(DataFolder? folder, Log log)
    {
        string? path = folder?.File(FileName);
        if (path is not null && Read(path) is { } boxes && BuildingPortraits.LayLater(boxes))
        {
            return;
        }
        BuildingPortraits.PaintAhead(path is null ? null : laid => Write(path, laid, log));
    }

    /// <summary>The boxes the file at <paramref name="path"/> holds for this build, or null (missing, another build's, unreadable or malformed).</summary>
    public static PortraitBox?[]? Read(string path) => StartNote.Read(path) is { } text ? Parse(text, Build()) : null;

    /// <summary>Writes <paramref name="boxes"/> as this build's note; a folder that cannot be written is logged, and the next start lays ahead again.</summary>
    public static void Write(string path, PortraitBox?[] boxes, Log log) =>
        StartNote.Write(path, Format(boxes, Build()), log, "the next start paints the shop's portraits ahead again");

    // The first line names the build (any change of the game or the engine may change a look); then one line a building type: its box, or "-" for a type without looks.
    internal static string Format(PortraitBox?[] boxes, string build)
    {
        var text = new StringBuilder(BuildTag).Append(build).Append('\n');
        foreach (PortraitBox? box in boxes)
        {
            text.Append(box is { } b ? FormattableString.Invariant($"{b.Left} {b.Top} {b.Width} {b.Height}") : "-").Append('\n');
        }
        return text.ToString();
    }

    internal static PortraitBox?[]? Parse(string text, string build)
    {
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != BuildTag + build)
        {
            return null;
        }
        var boxes = new PortraitBox?[lines.Length - 1];
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i] == "-")
            {
                continue;
            }
            string[] parts = lines[i].Split(' ');
            var n = new int[4];
            if (parts.Length != 4 || !parts.Select((p, k) => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out n[k])).All(ok => ok))
            {
                return null;
            }
            boxes[i - 1] = new PortraitBox(n[0], n[1], n[2], n[3]);
        }
        return boxes;
    }

    internal static string Build() => StartNote.Build;
}
