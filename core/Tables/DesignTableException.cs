namespace Tollenmark.Game.Core;

/// <summary>The shipped design tables failed their checks; the game does not start on half a table.</summary>
public sealed class DesignTableException : Exception
{
    public DesignTableException(IReadOnlyList<string> problems)
        : base(Format(problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }

    private const int Shown = 20;

    private static string Format(IReadOnlyList<string> problems)
    {
        string head = $"the design tables have {problems.Count} problem(s):";
        IEnumerable<string> lines = problems.Take(Shown).Select(p => "  " + p);
        string more = problems.Count > Shown ? $"\n  ... and {problems.Count - Shown} more" : string.Empty;
        return head + "\n" + string.Join("\n", lines) + more;
    }
}
