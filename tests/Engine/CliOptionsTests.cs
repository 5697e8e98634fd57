/*
 * Checks how command-line arguments turn into a run or a refusal. All but the parsing test call
 * GameLauncher.Run with an argument array and a setup from CliFixture, then read the returned
 * status and what was written to the error writer; the parsing test calls CommandLineOptions.Parse
 * directly. The statuses expected here are 0 for a finished run, 2 for a bad option, script file
 * or scene name, and 1 when the arguments are good but the window or the data folder cannot be
 * used. Where the texts alone prove too little, the tests also read the dump or the log that the
 * run left on disk.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class CliOptionsTests
{
    /// <summary>
    /// The second value is only a part of the expected message, so several rows check just the
    /// quoted bad value. The rows probe both sides of a limit: 0 is refused for --frames but means
    /// no cap for --fps, where -1 is the refused value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a whole number of frames above 0")]
    [InlineData("--frames 0", "--frames needs a whole number of frames above 0, not '0'")]
    [InlineData("--frames 2.5", "not '2.5'")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds soon", "not 'soon'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--fps -1", "--fps needs a whole number of frames a second (0 for no cap), not '-1'")]
    [InlineData("--fps fast", "not 'fast'")]
    [InlineData("--window 800", "--window needs a width and a height in pixels, written WxH, not '800'")]
    [InlineData("--window 0x600", "not '0x600'")]
    [InlineData("--window 800x-6", "not '800x-6'")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--script", "--script needs a file name")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--headless stray", "unexpected argument 'stray'")]
    public void ABadOptionPrintsUsageAndExitsWithStatus2(string args, string message)
    {
        using var errors = new StringWriter();
        // Splitting at single spaces turns "--frames 0" into two arguments, so a row cannot hold
        // one argument with a space in it. In "--data-dir --headless" the second option must not
        // be swallowed as the folder's name.
        int status = GameLauncher.Run(args.Split(' '), CliFixture.Setup(), TextWriter.Null, errors);
        Assert.Equal(2, status);
        Assert.Contains(message, errors.ToString());
        Assert.Contains("Usage: Tollenmark", errors.ToString());
    }

    [Fact]
    public void OptionsAreReadWithInvariantNumbers()
    {
        // Takes values at the edge of what is allowed: -4 must be read as the seed although it
        // starts with a dash, 0 is a valid --fps, and 1.5 uses a point whatever the machine's
        // culture.
        CommandLineOptions? o = CommandLineOptions.Parse(
            new[] { "--headless", "--seconds", "1.5", "--frames", "90", "--seed", "-4", "--data-dir", "d", "--screenshot", "s.png", "--script", "x.txt", "--fps", "0", "--window", "800x600" }, out string error);
        // Passes the parser's own error as the assertion message, so a failure here shows which
        // option was refused.
        Assert.True(o is not null, error);
        Assert.True(o.Headless);
        Assert.Equal(1.5, o.Seconds);
        Assert.Equal(90, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(0, o.Fps);
        Assert.Equal((800, 600), o.WindowSize);
        Assert.Equal(("d", "s.png", "x.txt"), (o.DataDir, o.Screenshot, o.Script));
    }

    [Fact]
    public void TheWindowBackendWithNoDisplaySaysSoAndPointsAtHeadless()
    {
        using var errors = new StringWriter();
        // Leaves out --headless, so the run goes for a window, which the fixture's default setup
        // does not provide. The status is 1 and not 2 because the arguments themselves are valid.
        int status = GameLauncher.Run(new[] { "--data-dir", CliFixture.TempDir(), "--frames", "1" }, CliFixture.Setup(), TextWriter.Null, errors);
        Assert.Equal(1, status);
        Assert.Contains("No display found", errors.ToString());
        Assert.Contains("--headless", errors.ToString());
    }

    [Fact]
    public void AMissingScriptFileIsAnError()
    {
        using var errors = new StringWriter();
        // Nothing creates none.txt in this temporary folder, so the script cannot be read.
        string missing = Path.Combine(CliFixture.TempDir(), "none.txt");
        int status = GameLauncher.Run(new[] { "--headless", "--script", missing }, CliFixture.Setup(), TextWriter.Null, errors);
        Assert.Equal(2, status);
        Assert.Contains("cannot read the script", errors.ToString());
    }

    [Theory]
    [InlineData("Second", 0, "")]
    [InlineData("Never", 2, "no scene 'Never' to start; the scenes are: Second")] // registered, but not one to start straight in
    [InlineData("Nowhere", 2, "no scene 'Nowhere' to start")]
    public void SceneStartsInOneOfTheGamesDirectScenes(string scene, int expected, string message)
    {
        string script = Path.Combine(CliFixture.TempDir(), "s.txt");
        // The script's one command writes the scene to d.json beside the script, which is how the
        // test learns where the run started.
        File.WriteAllText(script, "dump " + Path.Combine(Path.GetDirectoryName(script)!, "d.json") + "\n");
        GameSetup setup = CliFixture.Setup();
        // Builds the setup anew from the fixture's values to add DirectScenes. "Never" is left out
        // of that list, so it is refused although it is registered.
        setup = new GameSetup(setup.Name, setup.DataFolderName, setup.FirstScene, setup.RegisterScenes, setup.DisplayAvailable, setup.OpenWindow) { DirectScenes = new[] { "Second" } };
        using var errors = new StringWriter();
        using var output = new StringWriter();
        int status = GameLauncher.Run(new[] { "--headless", "--data-dir", CliFixture.TempDir(), "--scene", scene, "--script", script }, setup, output, errors);
        Assert.Equal(expected, status);
        Assert.Contains(message, errors.ToString());
        // A refused scene stops the run before the script can write its dump, so there is no
        // d.json to read in those rows.
        if (expected == 0)
        {
            Assert.Contains("\"scene\": \"Second\"", File.ReadAllText(Path.Combine(Path.GetDirectoryName(script)!, "d.json")));
        }
        // Reuses the same setup, because the help text takes its list of scenes from DirectScenes.
        using var help = new StringWriter();
        GameLauncher.Run(new[] { "--help" }, setup, help, TextWriter.Null);
        Assert.Contains("scenes for --scene: Second", help.ToString());
    }

    /// <summary>
    /// The first value picks the arrangement by exact comparison in the body, so renaming one here
    /// means renaming it there too; otherwise the row silently runs as the plain case.
    /// </summary>
    [Theory]
    [InlineData("fine", 0, "")]
    [InlineData("folder is a file", 1, "cannot use the data folder")]
    [InlineData("window fails", 1, "the window could not be opened: no screen here. Run with --headless")]
    public void AWindowRunMakesItsServicesWhileTheWindowOpensAndTellsEitherFailure(string what, int expected, string message)
    {
        string dir = CliFixture.TempDir();
        string dataDir = Path.Combine(dir, "data");
        if (what == "folder is a file")
        {
            // Puts an ordinary file where the data folder should go, so the folder can be neither
            // made nor used.
            File.WriteAllText(dataDir, "not a folder");
        }
        // This delegate opens the window. Returning a HeadlessBackend lets the run take the window
        // path, without --headless, on a machine that has no display.
        GameSetup setup = CliFixture.Setup(() =>
        {
            if (what == "window fails")
            {
                // The text appears inside the expected message, between "could not be opened: "
                // and the advice to run headless.
                throw new InvalidOperationException("no screen here");
            }
            return new HeadlessBackend();
        });
        using var errors = new StringWriter();
        int status = GameLauncher.Run(new[] { "--data-dir", dataDir, "--seed", "3", "--frames", "2" }, setup, TextWriter.Null, errors);
        Assert.Equal(expected, status);
        Assert.Contains(message, errors.ToString());
        // Here dataDir is a file, so no log can exist below it and reading one would throw.
        if (what == "folder is a file")
        {
            return;
        }
        string log = File.ReadAllText(Path.Combine(dataDir, "log.txt"));
        Assert.Contains("starting (seed 3, window", log);
        // The log must be there even when the window fails: its start line carries the seed from
        // --seed, and the attempt to open the window is recorded too.
        Assert.Contains(what == "fine" ? "scene 'Start' loaded" : "opening the window", log);
    }
}
