using System.Globalization;

namespace Tollenmark.Engine;

/// <summary>The options of the game's command line, as parsed by <see cref="Parse"/>.</summary>
public sealed class CommandLineOptions
{
    /// <summary>The help text printed by --help and after a bad option, for a game of that name.</summary>
    public static string UsageFor(string name) => UsageFor(name, Array.Empty<string>());

    /// <summary>The help text, naming the scenes that --scene may start.</summary>
    public static string UsageFor(string name, IReadOnlyList<string> directScenes) =>
        "Usage: " + name + " [options]\n" + Options
        + (directScenes.Count == 0 ? "" : "\n  scenes for --scene: " + string.Join(", ", directScenes));

    private const string Options =
        """
          --headless          run without a window or sound
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --data-dir DIR      keep saves, preferences and the log in DIR
          --seed N            fix the random seed (default: taken from the clock)
          --screenshot FILE   save the last frame to FILE at exit (window only)
          --fps N             cap the window at N frames a second (default 60; 0 draws as fast as it can)
          --window WxH        open the window at W by H pixels (for example 800x600)
          --script FILE       play the scenario in FILE; the run ends with it unless --frames or --seconds ask for more
          --scene NAME        start in the developer's scene NAME instead of the game
          --help              show this text
        """;

    /// <summary>--headless: run without a window or sound.</summary>
    public bool Headless { get; private init; }

    /// <summary>--frames N: stop after N frames; null for no limit.</summary>
    public long? Frames { get; private init; }

    /// <summary>--seconds S: stop after S seconds of game time; null for no limit.</summary>
    public double? Seconds { get; private init; }

    /// <summary>--data-dir DIR: the data folder to use instead of the user's default.</summary>
    public string? DataDir { get; private init; }

    /// <summary>--seed N: the random seed; null takes one from the clock.</summary>
    public int? Seed { get; private init; }

    /// <summary>--screenshot FILE: where to save the last frame at exit (window only).</summary>
    public string? Screenshot { get; private init; }

    /// <summary>--fps N: the window's frame-rate cap, 0 for none; null keeps the backend's default.</summary>
    public int? Fps { get; private init; }

    /// <summary>--window WxH: the window's size in pixels; null keeps the backend's default.</summary>
    public (int Width, int Height)? WindowSize { get; private init; }

    /// <summary>--script FILE: the scenario to play.</summary>
    public string? Script { get; private init; }

    /// <summary>--scene NAME: the scene to start in instead of the game's first scene.</summary>
    public string? Scene { get; private init; }

    /// <summary>--help: print the usage and exit.</summary>
    public bool Help { get; private init; }

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/> to a message naming it.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        bool headless = false, help = false;
        long? frames = null;
        double? seconds = null;
        int? seed = null;
        int? fps = null;
        (int, int)? windowSize = null;
        string? dataDir = null, screenshot = null, script = null, scene = null;
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (arg)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                case "--frames":
                    string? f = Value();
                    if (f is null || !long.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
                    {
                        error = $"--frames needs a whole number of frames above 0{Got(f)}";
                        return null;
                    }
                    frames = n;
                    break;
                case "--seconds":
                    string? s = Value();
                    if (s is null || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double secs) || !double.IsFinite(secs) || secs <= 0)
                    {
                        error = $"--seconds needs a number of seconds above 0{Got(s)}";
                        return null;
                    }
                    seconds = secs;
                    break;
                case "--seed":
                    string? sd = Value();
                    if (sd is null || !int.TryParse(sd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seedValue))
                    {
                        error = $"--seed needs a whole number{Got(sd)}";
                        return null;
                    }
                    seed = seedValue;
                    break;
                case "--fps":
                    string? fv = Value();
                    if (fv is null || !int.TryParse(fv, NumberStyles.None, CultureInfo.InvariantCulture, out int cap))
                    {
                        error = $"--fps needs a whole number of frames a second (0 for no cap){Got(fv)}";
                        return null;
                    }
                    fps = cap;
                    break;
                case "--window":
                    string? wv = Value();
                    windowSize = ParseSize(wv);
                    if (windowSize is null)
                    {
                        error = $"--window needs a width and a height in pixels, written WxH{Got(wv)}";
                        return null;
                    }
                    break;
                case "--data-dir":
                    dataDir = Value();
                    if (dataDir is null)
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (screenshot is null)
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--script":
                    script = Value();
                    if (script is null)
                    {
                        error = "--script needs a file name";
                        return null;
                    }
                    break;
                case "--scene":
                    scene = Value();
                    if (scene is null)
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return null;
            }
        }
        return new CommandLineOptions
        {
            Headless = headless,
            Help = help,
            Frames = frames,
            Seconds = seconds,
            Seed = seed,
            Fps = fps,
            WindowSize = windowSize,
            DataDir = dataDir,
            Screenshot = screenshot,
            Script = script,
            Scene = scene,
        };
    }

    private static (int, int)? ParseSize(string? text)
    {
        string[] parts = (text ?? string.Empty).Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h > 0
            ? (w, h)
            : null;
    }

    private static string Got(string? value) => value is null ? "" : $", not '{value}'";
}
