/*
 * Runs whole headless games and judges them from outside, by status, output, errors and the files
 * they leave in the data folder. The script tests hand their text to CliFixture.Run and read the
 * status, output and errors it returns; the others call GameLauncher.Run with --seconds 1 and a
 * folder they have prepared. The fixture's game starts in 'Start', where a Hud object carries a
 * Counter component that the scripts set, call and read back. A failing script line ends the run
 * with status 2, while a quit from the game ends it with 0.
 */
using System.Text.Json;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class CliScenarioTests
{
    [Theory]
    [InlineData("frames 1\njump 3", 2, "unknown command 'jump'")]
    [InlineData("wait", 1, "wait takes 1 number")]
    [InlineData("# setup\n\ntap 10 abc", 3, "'abc' is not a number")]
    [InlineData("drag 1 2 3 4", 1, "drag takes 5 numbers")]
    [InlineData("key Flubber", 1, "unknown key 'Flubber'")]
    [InlineData("key 7x", 1, "unknown key")]
    [InlineData("clock yesterday", 1, "not an ISO-8601 time")]
    [InlineData("set Hud Counter.gold", 1, "set needs a VALUE")]
    [InlineData("call Hud", 1, "expected call PATH Component.Method")]
    [InlineData("press \"Hud/Buy", 1, "quote is not closed")]
    [InlineData("frames 2\npress Nowhere", 2, "press 'Nowhere': no active object at that path (there is no 'Nowhere')")]
    [InlineData("press Hud/Hidden", 1, "press 'Hud/Hidden': no active object at that path ('Hud/Hidden' is switched off)")]
    [InlineData("press \"Hud/Hidden/Buy Button\"", 1, "('Hud/Hidden' is switched off)")]
    [InlineData("press Hud/Sell", 1, "press 'Hud/Sell': no active object at that path ('Hud' has no child 'Sell')")]
    [InlineData("call Hud/Hidden Counter.AddGold 1", 1, "no active object at 'Hud/Hidden' in scene 'Start' ('Hud/Hidden' is switched off)")]
    [InlineData("press Hud", 1, "press 'Hud': the object has no button")]
    [InlineData("call Hud Missing.Foo", 1, "'Hud' has no Missing component")]
    [InlineData("call Hud Counter.Nope", 1, "Counter has no public method Nope taking 0 arguments")]
    [InlineData("call Hud Counter.AddGold lots", 1, "'lots' is not a Int32")]
    [InlineData("call Hud Counter.Explode", 1, "Counter.Explode threw InvalidOperationException: kaboom")]
    [InlineData("set Hud Counter.secret 3", 1, "Counter has no public field or property secret")]
    [InlineData("set Hud Counter.Doubled 3", 1, "Counter.Doubled cannot be set")]
    [InlineData("set Hud Counter.rate fast", 1, "'fast' is not a Single")]
    [InlineData("scene Nowhere", 1, "no scene named 'Nowhere'")]
    [InlineData("scene Never", 1, "scene 'Never' was not reached within 60 s (still in 'Start')")]
    public void AFailingLineStopsTheRunWithItsLineNumber(string script, int line, string message)
    {
        (int status, _, string errors) = CliFixture.Run(script);
        // Bad syntax, a missing object, an exception from a called method and a scene never
        // reached all give the same status, so only the message tells them apart.
        Assert.Equal(2, status);
        Assert.Contains($"script.txt:{line}: ", errors);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void AScriptTapsSetsCallsPressesAndDumpsTheScene()
    {
        // The dump path is put into the script below and read back after the run, which gives the
        // test a view of the last scene.
        string dump = Path.Combine(CliFixture.TempDir(), "out.json");
        // The quoted label keeps its three inner spaces, while 'press' takes the unquoted rest of
        // its line, so 'Hud/Buy Button' needs no quotes. Pressing the button starts the load of
        // its Target, 'Second', and 'scene Second' then waits until that scene is reached. The
        // dump has to come after that wait, or it could still show 'Start'.
        string script = $"""
            # the HUD is kept, so it shows in the second scene's dump
            scene Start
            tap 100 200
            set Hud Counter.label "Hello   world"
            set Hud Counter.rate 2.5
            call Hud Counter.AddGold 10     # prints the new total
            call Hud Counter.Greet Ann Lee
            call Hud Counter.MoveTo 1,2,3
            press Hud/Buy Button
            scene Second
            dump {dump}
            """;
        (int status, string output, string errors) = CliFixture.Run(script);
        Assert.True(status == 0, errors);
        // Two lines are expected from three calls, as MoveTo prints nothing. AddGold prints the
        // total, 15, and Greet receives "Ann Lee" as its text. Trimming the entries makes the
        // check independent of the line ending.
        Assert.Equal(new[] { "15", "Hi Ann Lee" }, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        Assert.Equal("Second", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("time").GetDouble() > 0);
        // ToDictionary throws on a repeated key, so this also checks that no two objects in the
        // dump share a path.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        // Hud and its children came along from 'Start', and Hud/Hidden is listed although it is
        // switched off.
        Assert.Equal(new[] { "Hud", "Hud/Buy Button", "Hud/Hidden", "Marker" }, objects.Keys.Order());

        JsonElement hud = objects["Hud"];
        Assert.Equal("Hud", hud.GetProperty("name").GetString());
        Assert.Equal("Untagged", hud.GetProperty("tag").GetString());
        Assert.True(hud.GetProperty("active").GetBoolean());
        // The position is what 'MoveTo 1,2,3' set, which shows that one argument with commas
        // became three numbers.
        Assert.Equal(new[] { 1.0, 2.0, 3.0 }, hud.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()));
        JsonElement counter = hud.GetProperty("components").GetProperty("Counter");
        Assert.Equal(15, counter.GetProperty("gold").GetInt32());
        // A property with only a getter is dumped as well: 2 × 15 gold = 30. The same property is
        // refused by 'set' in the failing scripts.
        Assert.Equal(30, counter.GetProperty("Doubled").GetInt32());
        Assert.Equal(2.5, counter.GetProperty("rate").GetDouble());
        Assert.Equal("Hello   world", counter.GetProperty("label").GetString());
        // GetRawText keeps the file's own spacing and line breaks, so they are stripped before
        // comparing; the check then holds however the dump is indented.
        Assert.Equal("[1,2]", counter.GetProperty("levels").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal(new[] { "a", "b" }, counter.GetProperty("names").EnumerateArray().Select(e => e.GetString()));
        // One 'tap 100 200' gives one tap at x 100; the later 'press' does not count as another.
        Assert.Equal(1, counter.GetProperty("taps").GetInt32());
        Assert.Equal(100f, counter.GetProperty("tapX").GetSingle());
        // The member that 'set' reports as not public must not leak into the dump either.
        Assert.False(counter.TryGetProperty("secret", out _));
        Assert.False(counter.TryGetProperty("Broken", out _)); // it throws, so it is left out
        Assert.False(objects["Hud/Hidden"].GetProperty("active").GetBoolean());
        Assert.Equal("Second", objects["Hud/Buy Button"].GetProperty("components").GetProperty("LoadButton").GetProperty("Target").GetString());
    }

    [Fact]
    public void TheClockCommandSetsNowAndWaitsMoveItWithGameTime()
    {
        (int status, string output, string errors) = CliFixture.Run("""
            clock 2026-05-01T10:00:00
            call Hud Counter.Now
            wait 2
            call Hud Counter.Now
            key Back
            frames 3
            """);
        Assert.True(status == 0, errors);
        // The clock follows game time, so 'wait 2' moves it by exactly two seconds however fast
        // the run goes. The key and the frames after it only have to pass without an error.
        Assert.Equal(new[] { "2026-05-01T10:00:00", "2026-05-01T10:00:02" }, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void AHeadlessRunStopsAtItsTimeLimitAndRunsTheQuitHandlers()
    {
        string dir = CliFixture.TempDir();
        int status = GameLauncher.Run(new[] { "--headless", "--seconds", "1", "--data-dir", dir }, CliFixture.Setup(), TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, status);
        // Opens the preferences afresh from disk, so the count must have been saved before Run
        // returned. One second of game time makes 60 frames.
        var prefs = new Preferences(Path.Combine(dir, "prefs.json"));
        Assert.Equal(60, prefs.GetInt("frames"));
        Assert.Contains("scene 'Start' loaded", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public async Task AStartWithAPipeInTheLogsPlaceRunsAndEachRunKeepsTheOneBefore()
    {
        string dir = CliFixture.TempDir();
        // Relies on the mkfifo program being present on the machine; the exit code is checked so
        // that a pipe that was not made cannot pass as a good run.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, "log.txt")))
        {
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // The first run meets the pipe, the second meets the ordinary log of the first and must
        // move it to log.1.txt.
        for (int run = 1; run <= 2; run++)
        {
            // Opening the pipe would block the start for good; the run must end on its own.
            Task<int> started = Task.Run(() => GameLauncher.Run(new[] { "--headless", "--seconds", "1", "--data-dir", dir }, CliFixture.Setup(), TextWriter.Null, TextWriter.Null));
            // WaitAsync throws a TimeoutException after 60 seconds, so a start blocked on the pipe
            // fails the test and does not hang it.
            Assert.Equal(0, await started.WaitAsync(TimeSpan.FromSeconds(60)));
            // Reading would block if log.txt were still a pipe, so the run must have put a regular
            // file in its place.
            Assert.Contains("scene 'Start' loaded", File.ReadAllText(Path.Combine(dir, "log.txt")));
        }
        Assert.Contains("scene 'Start' loaded", File.ReadAllText(Path.Combine(dir, "log.1.txt")));
    }

    [Fact]
    public void TheStartTidiesTheTemporaryFilesKilledWritesLeftInTheDataFolder()
    {
        string dir = CliFixture.TempDir();
        Directory.CreateDirectory(Path.Combine(dir, "cloud"));
        // Covers a plain save, a backup, the preferences and a file in the cloud subfolder, so the
        // tidying must look below the top folder too.
        string[] left = { "selfBattleResultMap.txt.tmp", "LocalSelf3.txt.bak.tmp", "prefs.json.tmp", Path.Combine("cloud", "Vostrakeep1.txt.tmp") };
        foreach (string name in left)
        {
            File.WriteAllText(Path.Combine(dir, name), "half a fi");
        }
        // A folder under a temporary file's name must not be deleted: the run moves it aside under
        // an '.unreadable-' name, checked below, and so keeps whatever it holds.
        Directory.CreateDirectory(Path.Combine(dir, "BattleResultMap.txt.tmp"));
        // Ends in .tmp but does not belong to the game, so a tidy-up that went by the extension
        // alone would wrongly remove it.
        File.WriteAllText(Path.Combine(dir, "notes.tmp"), "not the game's");
        // The finished file beside its half-written copy must keep its content.
        File.WriteAllText(Path.Combine(dir, "selfBattleResultMap.txt"), "kept");

        int status = GameLauncher.Run(new[] { "--headless", "--seconds", "1", "--data-dir", dir }, CliFixture.Setup(), TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, status);
        Assert.All(left, name => Assert.False(File.Exists(Path.Combine(dir, name)), name));
        Assert.False(Directory.Exists(Path.Combine(dir, "BattleResultMap.txt.tmp")));
        Assert.Single(Directory.GetDirectories(dir, "BattleResultMap.txt.unreadable-*"));
        Assert.True(File.Exists(Path.Combine(dir, "notes.tmp")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "selfBattleResultMap.txt")));
        string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("removed 'selfBattleResultMap.txt.tmp', left by a write that did not finish", log);
        Assert.Contains("BattleResultMap.txt.unreadable-", log);
    }

    [Fact]
    public void AScriptEndsTheRunWhenTheGameQuits()
    {
        (int status, _, string errors) = CliFixture.Run("call Hud Counter.QuitGame\nframes 1\ncall Hud Counter.Explode");
        Assert.True(status == 0, errors);
    }
}
