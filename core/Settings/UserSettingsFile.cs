using System.Globalization;
using System.Text;
using System.Text.Json;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Reads the user settings file, "settings.json" in $XDG_CONFIG_HOME/Tollenmark (or ~/.config/Tollenmark):
/// one JSON object whose fields are the keys below. An environment variable TOLLENMARK_ and the key in
/// upper case with underscores ("mailPort" → TOLLENMARK_MAIL_PORT) wins over the file. A missing file is
/// the defaults; a broken file or field is a warning naming the file (or variable) and the field, and that
/// field (or, for a file that is no JSON object, every field) keeps its default. Warnings never carry a value.
/// </summary>
public static class UserSettingsFile
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "TOLLENMARK_";

    private delegate UserSettings Setter(UserSettings settings, string raw);

    // The keys as they are written in the file; each setter throws FormatException with what is wrong.
    private static readonly (string Key, Setter Set)[] Keys =
    {
        ("assetServer", (s, v) => s with { AssetServer = Address(v) }),
        ("assetPackSize", (s, v) => s with { AssetPackSize = Whole(v, 0, long.MaxValue) }),
        ("assetPackSha256", (s, v) => s with { AssetPackSha256 = Digest(v) }),
        ("assetTimeoutSeconds", (s, v) => s with { AssetTimeoutSeconds = (int)Whole(v, 1, 3600) }),
        ("expansionFolder", (s, v) => s with { ExpansionFolder = Folder(v) }),
        ("versionCode", (s, v) => s with { VersionCode = (int)Whole(v, 0, int.MaxValue) }),
        ("mapServer", (s, v) => s with { MapServer = Address(v) }),
        ("storePage", (s, v) => s with { StorePage = Address(v) }),
        ("supportAddress", (s, v) => s with { SupportAddress = v.Trim() }),
        ("mailHost", (s, v) => s with { MailHost = v.Trim() }),
        ("mailPort", (s, v) => s with { MailPort = (int)Whole(v, 1, 65535) }),
        ("mailAccount", (s, v) => s with { MailAccount = v }),
        ("mailPassword", (s, v) => s with { MailPassword = v }),
        ("mailTls", (s, v) => s with { MailTls = TlsMode(v) }),
        ("sandboxStore", (s, v) => s with { SandboxStore = Switch(v) }),
        ("probeAddress", (s, v) => s with { ProbeAddress = Address(v) }),
    };

    /// <summary>Every key the file knows, in the order the README lists them.</summary>
    public static IEnumerable<string> KeyNames => Keys.Select(k => k.Key);

    /// <summary>The environment variable that overrides <paramref name="key"/>.</summary>
    public static string VariableOf(string key)
    {
        var name = new StringBuilder(EnvironmentPrefix);
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsUpper(key[i]) && i > 0)
            {
                name.Append('_');
            }
            name.Append(char.ToUpperInvariant(key[i]));
        }
        return name.ToString();
    }

    /// <summary>The settings file of this user.</summary>
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The settings file for a given $XDG_CONFIG_HOME (used only when absolute) and home folder.</summary>
    public static string DefaultPath(string? xdgConfigHome, string home)
    {
        string baseDir = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : Path.Combine(home, ".config");
        return Path.Combine(baseDir, CoreNames.DataFolderName, FileName);
    }

    /// <summary>This user's settings, from the default file and the process environment; problems go to <paramref name="log"/>.</summary>
    public static UserSettings LoadForUser(Log log) => Load(DefaultPath(), Environment.GetEnvironmentVariable, log);

    /// <summary>Reads <paramref name="path"/> and then the variables <paramref name="environment"/> answers; each problem is a warning.</summary>
    public static UserSettings Load(string path, Func<string, string?> environment, Log log)
    {
        var problems = new List<string>();
        UserSettings settings = Read(path, environment, problems);
        foreach (string problem in problems)
        {
            log.Warning(problem);
        }
        return settings;
    }

    /// <summary>Reads the file and the environment, adding one line per problem to <paramref name="problems"/>.</summary>
    public static UserSettings Read(string path, Func<string, string?> environment, List<string> problems)
    {
        UserSettings settings = FromFile(path, problems);
        foreach ((string key, Setter set) in Keys)
        {
            string variable = VariableOf(key);
            string? raw = environment(variable);
            if (string.IsNullOrEmpty(raw))
            {
                continue;
            }
            settings = Apply(settings, set, raw, problems, $"settings: the environment variable {variable}");
        }
        return settings;
    }

    private static UserSettings FromFile(string path, List<string> problems)
    {
        if (!File.Exists(path))
        {
            return UserSettings.Defaults;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"settings: {path} is not valid JSON (line {(e.LineNumber ?? 0) + 1}); every setting keeps its default");
            return UserSettings.Defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"settings: {path} cannot be read ({e.GetType().Name}); every setting keeps its default");
            return UserSettings.Defaults;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"settings: {path} must hold one JSON object of fields; every setting keeps its default");
                return UserSettings.Defaults;
            }
            UserSettings settings = UserSettings.Defaults;
            foreach (JsonProperty field in document.RootElement.EnumerateObject())
            {
                Setter? set = Keys.FirstOrDefault(k => k.Key == field.Name).Set;
                if (set is null)
                {
                    problems.Add($"settings: {path}: the field \"{field.Name}\" is not a setting and is ignored");
                    continue;
                }
                if (field.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                string where = $"settings: {path}: the field \"{field.Name}\"";
                string? raw = field.Value.ValueKind switch
                {
                    JsonValueKind.String => field.Value.GetString(),
                    JsonValueKind.Number => field.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                settings = raw is null
                    ? Refuse(settings, problems, where, "must be a text, a number or true/false")
                    : Apply(settings, set, raw, problems, where);
            }
            return settings;
        }
    }

    private static UserSettings Apply(UserSettings settings, Setter set, string raw, List<string> problems, string where)
    {
        try
        {
            return set(settings, raw);
        }
        catch (FormatException e)
        {
            return Refuse(settings, problems, where, e.Message);
        }
    }

    private static UserSettings Refuse(UserSettings settings, List<string> problems, string where, string why)
    {
        problems.Add($"{where} {why}; it keeps its default");
        return settings;
    }

    private static string Address(string raw)
    {
        string text = raw.Trim();
        if (text.Length == 0)
        {
            return text;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new FormatException("is not an https:// or http:// address");
        }
        if (uri.UserInfo.Length > 0)
        {
            // A password in an address would end up in requests and logs of every kind; no server takes one here.
            throw new FormatException("carries a user name or password, which no address here may");
        }
        return text.TrimEnd('/');
    }

    private static long Whole(string raw, long min, long max)
    {
        if (!long.TryParse(raw.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long value) || value < min || value > max)
        {
            throw new FormatException($"is not a whole number from {min} to {max}");
        }
        return value;
    }

    private static string Digest(string raw)
    {
        string text = raw.Trim().ToLowerInvariant();
        if (text.Length != 0 && (text.Length != 64 || !text.All(char.IsAsciiHexDigit)))
        {
            throw new FormatException("is not a SHA-256 digest of 64 hex digits");
        }
        return text;
    }

    private static string Folder(string raw)
    {
        string text = raw.Trim();
        if (!Path.IsPathRooted(text))
        {
            throw new FormatException("is not an absolute folder path");
        }
        return text;
    }

    private static MailTlsMode TlsMode(string raw) => raw.Trim().ToLowerInvariant() switch
    {
        "starttls" => MailTlsMode.StartTls,
        "implicit" => MailTlsMode.Implicit,
        "off" => MailTlsMode.Off,
        _ => throw new FormatException("is not one of starttls, implicit, off"),
    };

    private static bool Switch(string raw) => raw.Trim().ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" => false,
        _ => throw new FormatException("is not true or false"),
    };
}
