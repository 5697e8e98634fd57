/*
 * Tests how the user's settings are put together from a JSON file, environment variables and
 * defaults, with a variable winning over the file. Each test has its own folder and a dictionary
 * in place of the process environment, so nothing set on the machine leaks in. Read returns the
 * settings and collects problems in a list, whereas Load sends them to a log, and the tests use
 * both. A bad value costs only itself, but a file that is not one JSON object is dropped whole.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Shell;

public sealed class UserSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-settings-").FullName;
    /// <summary>
    /// Empty unless a test fills it; a name not in it is looked up as null, which means the
    /// variable is not set.
    /// </summary>
    private readonly Dictionary<string, string> environment = new();

    private string FilePath => Path.Combine(dir, UserSettingsFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A null text writes no file, which is how the missing file is tested.
    /// </summary>
    private UserSettings Read(string? json, List<string> problems)
    {
        if (json is not null)
        {
            File.WriteAllText(FilePath, json);
        }
        return UserSettingsFile.Read(FilePath, v => environment.GetValueOrDefault(v), problems);
    }

    [Fact]
    public void AMissingFileIsTheDefaultsWithoutAWord()
    {
        var problems = new List<string>();
        UserSettings s = Read(null, problems);
        Assert.Empty(problems);
        Assert.Equal(UserSettings.Defaults, s);
        Assert.Equal(string.Empty, s.AssetServer);
        Assert.Equal(string.Empty, s.MailPassword);
        Assert.Equal(1, s.VersionCode);
        Assert.False(s.SandboxStore);
    }

    [Fact]
    public void EveryKeyOfTheFileIsRead()
    {
        // Written to the file in capitals and expected back in lower case, so digests can be
        // compared as plain text.
        string digest = new('a', 64);
        string folder = Path.Combine(dir, "packs");
        var problems = new List<string>();
        // With two dollar signs only doubled braces insert a value, so the JSON's single braces
        // stand as they are.
        UserSettings s = Read($$"""
            {
              "assetServer": "https://assets.example/an/Moorhollow/",
              "assetPackSize": 1234,
              "assetPackSha256": "{{digest.ToUpperInvariant()}}",
              "expansionFolder": "{{folder}}",
              "versionCode": 7,
              "mapServer": "https://maps.example",
              "storePage": "https://store.example/tollenmark",
              "supportAddress": "help@example.org",
              "mailHost": "smtp.example",
              "mailPort": 587,
              "mailAccount": "feedback",
              "mailPassword": "pw",
              "mailTls": "implicit",
              "sandboxStore": true,
              "probeAddress": "http://127.0.0.1:9/probe"
            }
            """, problems);
        Assert.Empty(problems);
        // The slash at the end of the address in the file is gone.
        Assert.Equal("https://assets.example/an/Moorhollow", s.AssetServer);
        Assert.Equal(1234, s.AssetPackSize);
        Assert.Equal(digest, s.AssetPackSha256);
        Assert.Equal(folder, s.ExpansionFolder);
        Assert.Equal(7, s.VersionCode);
        Assert.Equal("https://maps.example", s.MapServer);
        Assert.Equal("https://store.example/tollenmark", s.StorePage);
        Assert.Equal("help@example.org", s.SupportAddress);
        Assert.Equal(("smtp.example", 587, "feedback", "pw"), (s.MailHost, s.MailPort, s.MailAccount, s.MailPassword));
        Assert.Equal(MailTlsMode.Implicit, s.MailTls);
        Assert.True(s.SandboxStore);
        Assert.Equal("http://127.0.0.1:9/probe", s.ProbeAddress);
    }

    [Fact]
    public void EnvironmentVariablesWinOverTheFile()
    {
        environment["TOLLENMARK_MAIL_PORT"] = "2525";
        environment["TOLLENMARK_ASSET_SERVER"] = "http://127.0.0.1:8080";
        environment["TOLLENMARK_SANDBOX_STORE"] = "1";
        var problems = new List<string>();
        UserSettings s = Read("""{"mailPort": 25, "mailHost": "relay", "assetServer": "https://a.example"}""", problems);
        Assert.Empty(problems);
        // The host has no variable and so keeps the file's value, while the port and the server
        // give way to theirs. The text "1" counts as true for a switch.
        Assert.Equal((2525, "relay", "http://127.0.0.1:8080", true), (s.MailPort, s.MailHost, s.AssetServer, s.SandboxStore));
    }

    /// <summary>
    /// The last column says whether the good mailAccount beside the bad field survives. It is false
    /// for the first two rows because there the file as a whole cannot be read.
    /// </summary>
    [Theory]
    [InlineData("{\"mailPort\": 25,", "is not valid JSON (line 1)", false)]
    [InlineData("[1, 2]", "must hold one JSON object", false)]
    [InlineData("{\"mailPort\": 70000, \"mailAccount\": \"me\"}", "field \"mailPort\" is not a whole number", true)]
    [InlineData("{\"assetServer\": \"ftp://x\", \"mailAccount\": \"me\"}", "field \"assetServer\" is not an https:// or http:// address", true)]
    [InlineData("{\"assetServer\": \"http://user:pw@127.0.0.1:8080\", \"mailAccount\": \"me\"}", "field \"assetServer\" carries a user name or password", true)]
    [InlineData("{\"mapServer\": \"https://user:pw@maps.example\", \"mailAccount\": \"me\"}", "field \"mapServer\" carries a user name or password", true)]
    [InlineData("{\"assetPackSha256\": \"abc\", \"mailAccount\": \"me\"}", "field \"assetPackSha256\" is not a SHA-256", true)]
    [InlineData("{\"mailTls\": \"maybe\", \"mailAccount\": \"me\"}", "field \"mailTls\" is not one of", true)]
    [InlineData("{\"mailHost\": {\"a\": 1}, \"mailAccount\": \"me\"}", "field \"mailHost\" must be a text", true)]
    [InlineData("{\"mailHots\": \"relay\", \"mailAccount\": \"me\"}", "field \"mailHots\" is not a setting", true)]
    [InlineData("{\"expansionFolder\": \"packs\", \"mailAccount\": \"me\"}", "field \"expansionFolder\" is not an absolute", true)]
    public void ABrokenFileOrFieldNamesBothAndTheRestGoesOn(string json, string expected, bool goodFieldKept)
    {
        var problems = new List<string>();
        UserSettings s = Read(json, problems);
        // Exactly one problem for each broken input: a bad field must not set off further
        // complaints.
        string problem = Assert.Single(problems);
        Assert.Contains(FilePath, problem);
        Assert.Contains(expected, problem);
        // The whole settings value is compared, so a bad field must also fall back to its default
        // and leave no half-read value.
        Assert.Equal(goodFieldKept ? UserSettings.Defaults with { MailAccount = "me" } : UserSettings.Defaults, s);
    }

    [Fact]
    public void ABadVariableIsNamedAndNoValueReachesTheLog()
    {
        // The variable and the file's own port are both bad, to show that neither is used and
        // neither is quoted.
        environment["TOLLENMARK_MAIL_PORT"] = "secret-port";
        using var log = new Log { ConsoleLevel = LogLevel.Error };
        File.WriteAllText(FilePath, """{"mailPassword": "hunter2", "mailPort": "also-secret", "mailAccount": "me"}""");
        UserSettings s = UserSettingsFile.Load(FilePath, v => environment.GetValueOrDefault(v), log);
        // With no usable port from either source the result is 3535; the valid password beside it
        // is still taken.
        Assert.Equal(("hunter2", 3535), (s.MailPassword, s.MailPort));
        // One warning for the variable and one for the field in the file.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Text.Contains("TOLLENMARK_MAIL_PORT", StringComparison.Ordinal));
        // Both bad ports contain "secret", so this one search covers them, and the second covers
        // the password that was read correctly.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("secret", StringComparison.Ordinal) || l.Text.Contains("hunter2", StringComparison.Ordinal));
        // The settings' own text must leave the password out too, since they could be logged
        // whole.
        Assert.DoesNotContain("hunter2", s.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A capital in the key starts a new word in the variable, while digits stay with the word
    /// before them: assetPackSha256 ends in SHA256.
    /// </summary>
    [Theory]
    [InlineData("assetServer", "TOLLENMARK_ASSET_SERVER")]
    [InlineData("assetPackSha256", "TOLLENMARK_ASSET_PACK_SHA256")]
    [InlineData("mailTls", "TOLLENMARK_MAIL_TLS")]
    public void EachKeyHasItsVariable(string key, string variable) => Assert.Equal(variable, UserSettingsFile.VariableOf(key));

    /// <summary>
    /// A config folder that is absent or relative is passed over, and .config under the home folder
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("/cfg", "/home/p", "/cfg/Tollenmark/settings.json")]
    [InlineData(null, "/home/p", "/home/p/.config/Tollenmark/settings.json")]
    [InlineData("relative", "/home/p", "/home/p/.config/Tollenmark/settings.json")]
    public void TheFileLivesInTheUserConfigFolder(string? xdg, string home, string expected) =>
        Assert.Equal(expected, UserSettingsFile.DefaultPath(xdg, home));

    [Fact]
    public void TheReadmeDocumentsEveryKeyAndItsVariable()
    {
        string? folder = AppContext.BaseDirectory;
        // Climbs from the folder of the test binaries until the solution file is found. At the
        // root GetDirectoryName returns null, which ends the loop and fails the assertion after
        // it.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Tollenmark.sln")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        string readme = File.ReadAllText(Path.Combine(folder, "README.md"));
        foreach (string key in UserSettingsFile.KeyNames)
        {
            // The backticks are part of the search, so a key that is only a piece of a longer word
            // does not count as documented.
            Assert.Contains($"`{key}`", readme);
            Assert.Contains($"`{UserSettingsFile.VariableOf(key)}`", readme);
        }
    }
}
