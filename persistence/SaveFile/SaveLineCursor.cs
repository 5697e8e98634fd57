namespace Tollenmark.Game.Persistence;

/// <summary>Walks the lines of a save text, numbering them from 1 and refusing to run past the end.</summary>
internal sealed class SaveLineCursor
{
    private static readonly string[] LineEnds = { "\r\n", "\n", "\r" };
    private readonly string[] lines;
    private int next;

    public SaveLineCursor(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        lines = text.Split(LineEnds, StringSplitOptions.None);
    }

    /// <summary>Number of the line last taken.</summary>
    public int LineNumber => next;

    public bool AtEnd => next >= lines.Length;

    /// <summary>The next line, or a failure naming what the file should have gone on with.</summary>
    public string Take(string expecting)
    {
        if (AtEnd || (next == lines.Length - 1 && lines[next].Length == 0))
        {
            throw new SaveFileException(next, $"the file ends where {expecting} should follow");
        }
        return lines[next++];
    }

    /// <summary>Skips to the line equal to <paramref name="section"/>; false at the end of the text.</summary>
    public bool SkipTo(string section)
    {
        while (!AtEnd)
        {
            if (lines[next++] == section)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The next line when it is not <paramref name="endSection"/>: a record of the open section.</summary>
    public bool TryTakeRecord(string endSection, string recordName, out string line)
    {
        line = Take($"{recordName} or {endSection}");
        if (line == endSection)
        {
            return false;
        }
        if (SaveSections.IsSection(line))
        {
            throw new SaveFileException(next, $"found {line} where {recordName} or {endSection} should follow");
        }
        return true;
    }
}
