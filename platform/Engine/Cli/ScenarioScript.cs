/*
 * Turns script text into a list of checked commands, each carrying its line number for later error
 * messages. Parse splits the text into lines, and ParseLine tokenizes each one and picks a reader
 * by its verb: Numbers for numeric commands, Rest for a single text, ParseMember for call and set.
 * The first bad line throws, so a script object exists only when all its lines were accepted.
 * Whether scenes, objects and members exist is not checked here, as that needs a running game.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tollenmark.Engine;

/// <summary>
/// A scenario: one command a line, blank lines and "#" comments ignored. Every line is checked when the
/// script is read, so a typo fails before the game runs. Object paths may hold spaces; quote one
/// ("Anchor - Center/Button") when it is followed by more words that could be mistaken for it.
/// </summary>
public sealed partial class ScenarioScript
{
    /// <summary>
    /// Matched without regard to case, like the enum names in ParseKey. Digits and "-" must be
    /// listed here because ParseKey refuses names that begin with them.
    /// </summary>
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Back"] = Key.Escape,
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["+"] = Key.Plus,
        ["-"] = Key.Minus,
        ["0"] = Key.Digit0, ["1"] = Key.Digit1, ["2"] = Key.Digit2, ["3"] = Key.Digit3, ["4"] = Key.Digit4,
        ["5"] = Key.Digit5, ["6"] = Key.Digit6, ["7"] = Key.Digit7, ["8"] = Key.Digit8, ["9"] = Key.Digit9,
    };

    private ScenarioScript(List<ScriptCommand> commands)
    {
        Commands = commands;
    }

    internal IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The number of commands read.</summary>
    public int Count => Commands.Count;

    /// <summary>Reads a script file; throws <see cref="ScenarioException"/> at the first bad line.</summary>
    public static ScenarioScript Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads a script from text; throws <see cref="ScenarioException"/> at the first bad line.</summary>
    public static ScenarioScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines yield no command but still count, so reported numbers match
            // the file. Trimming the carriage return lets files with Windows line endings parse
            // the same way.
            ScriptCommand? command = ParseLine(i + 1, lines[i].TrimEnd('\r'));
            if (command is not null)
            {
                commands.Add(command);
            }
        }
        return new ScenarioScript(commands);
    }

    private static ScriptCommand? ParseLine(int line, string text)
    {
        List<Token> tokens = Tokenize(line, text);
        if (tokens.Count == 0)
        {
            return null;
        }
        // Verbs work in any case, and the runner switches on this lower-case form. The
        // unknown-command message quotes the word as typed.
        string verb = tokens[0].Text.ToLowerInvariant();
        List<Token> args = tokens.GetRange(1, tokens.Count - 1);
        return verb switch
        {
            "wait" => new ScriptCommand(line, verb) { Numbers = Numbers(line, verb, args, "SECONDS", min: 0) },
            "frames" => new ScriptCommand(line, verb) { Numbers = Numbers(line, verb, args, "N", min: 0, whole: true) },
            "tap" => new ScriptCommand(line, verb) { Numbers = Numbers(line, verb, args, "X Y") },
            "drag" => new ScriptCommand(line, verb) { Numbers = Numbers(line, verb, args, "X1 Y1 X2 Y2 SECONDS", min: null, lastMin: 0) },
            "wheel" => new ScriptCommand(line, verb) { Numbers = Numbers(line, verb, args, "DELTA") },
            "key" => new ScriptCommand(line, verb) { Key = ParseKey(line, Rest(line, verb, args, "NAME")) },
            "press" or "scene" => new ScriptCommand(line, verb) { Text = Rest(line, verb, args, verb == "press" ? "PATH" : "NAME") },
            "dump" or "screenshot" => new ScriptCommand(line, verb) { Text = Rest(line, verb, args, "FILE") },
            "clock" => new ScriptCommand(line, verb) { Clock = ParseClock(line, Rest(line, verb, args, "ISO-8601 time")) },
            "call" => ParseMember(line, verb, args, valueRequired: false),
            "set" => ParseMember(line, verb, args, valueRequired: true),
            _ => throw new ScenarioException(line, $"unknown command '{tokens[0].Text}'"),
        };
    }

    private static double[] Numbers(int line, string verb, List<Token> args, string shape, double? min = null, bool whole = false, double? lastMin = null)
    {
        // The shape text does double duty as the error message's usage hint and as the expected
        // count: "X1 Y1 X2 Y2 SECONDS" means five numbers. Adding a word to it changes what the
        // command accepts.
        int expected = shape.Split(' ').Length;
        if (args.Count != expected)
        {
            throw new ScenarioException(line, $"{verb} takes {expected} number{(expected == 1 ? "" : "s")} ({verb} {shape}), got {args.Count}");
        }
        var numbers = new double[expected];
        for (int i = 0; i < expected; i++)
        {
            string t = args[i].Text;
            bool ok;
            if (whole)
            {
                // Only digits with an optional leading sign pass, so "3.0" and "1e3" are refused
                // for a frame count.
                ok = long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n);
                numbers[i] = n;
            }
            else
            {
                // The invariant culture keeps "0.5" meaning a half on any machine. The finite
                // check turns away NaN and infinity, which parse successfully as doubles.
                ok = double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) && double.IsFinite(numbers[i]);
            }
            if (!ok)
            {
                throw new ScenarioException(line, $"{verb}: '{t}' is not a{(whole ? " whole" : "")} number");
            }
            // The last number may have a floor of its own: a drag can start at X -20, but its
            // SECONDS must be at least 0.
            double? floor = i == expected - 1 && lastMin is not null ? lastMin : min;
            if (floor is { } f && numbers[i] < f)
            {
                throw new ScenarioException(line, $"{verb}: '{t}' must not be below {f.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        return numbers;
    }

    /// <summary>The rest of the line as one text: a quoted token's contents, or the words as written.</summary>
    private static string Rest(int line, string verb, List<Token> args, string what)
    {
        if (args.Count == 0)
        {
            throw new ScenarioException(line, $"{verb} needs {what}");
        }
        return Join(args, 0, args.Count);
    }

    private static ScriptCommand ParseMember(int line, string verb, List<Token> args, bool valueRequired)
    {
        string shape = valueRequired ? "set PATH Component.Field VALUE" : "call PATH Component.Method [ARG]";
        int member = -1;
        // A quoted path has a known end, so the very next token must be the member, whatever
        // dotted words the path contains.
        if (args.Count > 1 && args[0].Quoted)
        {
            member = 1;
        }
        else
        {
            // An unquoted path runs up to the first later word shaped like Name.Name. In "set
            // Anchor - Center/Button Label.Text Hello world", that word is Label.Text, leaving
            // "Anchor - Center/Button" as the path and "Hello world" as the value. A path such as
            // Main Menu.Old would be cut at Menu.Old, so it needs quotes.
            for (int i = 1; i < args.Count; i++)
            {
                if (!args[i].Quoted && MemberPattern().IsMatch(args[i].Text))
                {
                    member = i;
                    break;
                }
            }
        }
        if (member < 1 || !MemberPattern().IsMatch(args[member].Text))
        {
            throw new ScenarioException(line, $"expected {shape}");
        }
        // The pattern allows exactly one dot, so there are exactly two parts.
        string[] parts = args[member].Text.Split('.');
        // Null means nothing followed the member, which is how call chooses a method without
        // parameters. A quoted empty value is an empty string, not null, so set accepts it. When
        // several words follow, they are taken as written, including any quotes among them.
        string? argument = member + 1 < args.Count ? Join(args, member + 1, args.Count) : null;
        if (valueRequired && argument is null)
        {
            throw new ScenarioException(line, $"set needs a VALUE ({shape})");
        }
        return new ScriptCommand(line, verb)
        {
            Text = Join(args, 0, member),
            Component = parts[0],
            Member = parts[1],
            Argument = argument,
        };
    }

    private static Key ParseKey(int line, string name)
    {
        // Aliases come first, so "3" gives Digit3 before the enum check below can refuse its
        // leading digit.
        if (Aliases.TryGetValue(name, out Key alias))
        {
            return alias;
        }
        // Enum.TryParse also takes numbers ("3"); only names are keys.
        if (!char.IsAsciiDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, ignoreCase: true, out Key key) && key != Key.None && Enum.IsDefined(key))
        {
            return key;
        }
        throw new ScenarioException(line, $"unknown key '{name}'");
    }

    /// <summary>
    /// DateTime.TryParse alone is too lenient, as it also takes forms like "12:00" or "03/01/2026".
    /// Requiring ten characters with dashes at indexes 4 and 7 holds the text to a year-first date,
    /// and testing the length first keeps the indexing in range. A bare "2026-03-01" passes and
    /// means local midnight.
    /// </summary>
    private static DateTime ParseClock(int line, string text)
    {
        // A time without an offset is local time, as the game's "now" is; one with an offset is converted to it.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out DateTime time)
            && text.Length >= 10 && text[4] == '-' && text[7] == '-')
        {
            return time;
        }
        throw new ScenarioException(line, $"clock: '{text}' is not an ISO-8601 time such as 2026-03-01T12:00:00");
    }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*\.[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex MemberPattern();
}
