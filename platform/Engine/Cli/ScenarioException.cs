namespace Tollenmark.Engine;

/// <summary>A scenario line that could not be read or carried out; the run stops with exit status 2.</summary>
public sealed class ScenarioException : Exception
{
    /// <summary>A failure at script line <paramref name="line"/> (1-based).</summary>
    public ScenarioException(int line, string message)
        : base(message)
    {
        Line = line;
    }

    /// <summary>The 1-based line of the script.</summary>
    public int Line { get; }

    /// <summary>"file:line: message", as the run prints it.</summary>
    public string Describe(string file) => $"{file}:{Line}: {Message}";
}
