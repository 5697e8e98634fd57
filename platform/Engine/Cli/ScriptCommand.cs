namespace Tollenmark.Engine;

/// <summary>One parsed line of a scenario script; which fields are set depends on the verb.</summary>
internal sealed class ScriptCommand
{
    internal ScriptCommand(int line, string verb)
    {
        Line = line;
        Verb = verb;
    }

    internal int Line { get; }

    /// <summary>The command word, lower case ("wait", "tap", "call" ...).</summary>
    internal string Verb { get; }

    /// <summary>The numbers of wait, frames, tap, drag and wheel.</summary>
    internal double[] Numbers { get; init; } = Array.Empty<double>();

    /// <summary>The object path, file name or scene name.</summary>
    internal string Text { get; init; } = string.Empty;

    /// <summary>The component type name of call and set.</summary>
    internal string Component { get; init; } = string.Empty;

    /// <summary>The method of call, the field or property of set.</summary>
    internal string Member { get; init; } = string.Empty;

    /// <summary>The argument of call (null when none) or the value of set.</summary>
    internal string? Argument { get; init; }

    internal Key Key { get; init; }

    internal DateTime Clock { get; init; }

    internal ScenarioException Fail(string message) => new(Line, message);
}
