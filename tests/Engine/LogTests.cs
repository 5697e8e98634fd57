/*
 * Writes through Log into a temporary folder and checks what reaches the file, what is kept in
 * Lines and when the log turns from its file to the console. The test framework makes a new
 * instance for each test case, so each has its own folder, which Dispose removes. The cases with
 * /dev/full and mkfifo need a system that offers them.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public sealed class LogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tm-log").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EveryLevelReachesTheFileStampedWithTheServicesClock()
    {
        EngineServices services = EngineServices.ForTests(dataDir: dir, now: new DateTime(2026, 3, 1, 9, 30, 15, 250));
        string path = services.DataFolder!.File("log.txt");
        services.Log.OpenFile(path);
        services.Log.Debug("d");
        services.Log.Warning("w");
        services.Log.Error("e");
        // Replaced while the file is open: the next line must carry 23:00, so the log has to
        // follow the services' present clock and not the one it was opened with.
        services.WallClock = new ManualWallClock(new DateTime(2026, 3, 1, 23, 0, 0));
        services.Log.Info("later");
        services.Log.Dispose();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(
            new[] { "09:30:15.250 [Debug] d", "09:30:15.250 [Warning] w", "09:30:15.250 [Error] e", "23:00:00.000 [Info] later" },
            lines);
        Assert.Equal(1, services.Log.ErrorCount);
        Assert.Equal(LogLevel.Warning, services.Log.Lines[1].Level);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenGivesWayToTheConsole()
    {
        // The full device: every write fails as on a full disk.
        var log = new Log();
        using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        // Opening the device succeeds and only writing fails, so the log has to give up its file
        // in the middle of its work, while Lines still keeps both entries.
        log.WriteTo(full);
        log.Info("first line");
        log.Error("still logged");
        Assert.False(log.WritesFile);
        Assert.Equal(LogLevel.Info, log.ConsoleLevel);
        Assert.Equal(2, log.Lines.Count);
        log.Dispose();

        // A plain file now stands where the path below needs a folder, so here the opening itself
        // fails; the log must take that without throwing.
        File.WriteAllText(Path.Combine(dir, "log.txt"), "a file");
        using var unopened = new Log();
        unopened.OpenFile(Path.Combine(dir, "log.txt", "under-a-file.txt"));
        unopened.Info("goes on");
        Assert.False(unopened.WritesFile);
    }

    [Fact]
    public void EachRunStartsANewFileAndKeepsTheRunBeforeAsLog1()
    {
        string path = Path.Combine(dir, "log.txt");
        // Three runs are needed to see the oldest dropped: run 3 ends in log.txt, run 2 in
        // log.1.txt and run 1 nowhere.
        for (int run = 1; run <= 3; run++)
        {
            using var log = new Log();
            log.OpenFile(path);
            log.Info($"run {run}");
        }
        Assert.EndsWith("[Info] run 3", File.ReadAllText(path).Trim());
        Assert.EndsWith("[Info] run 2", File.ReadAllText(Path.Combine(dir, "log.1.txt")).Trim());
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    [InlineData("a link to nothing")]
    public async Task SomethingThatIsNotAFileInTheLogsPlaceIsRenamedAsideUnopened(string what)
    {
        string path = Path.Combine(dir, "log.txt");
        switch (what)
        {
            case "a named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                    // Had mkfifo failed, the path would be empty and the case would pass without
                    // testing a pipe.
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, Path.Combine(dir, "nowhere"));
                break;
        }
        // Opening a pipe for writing blocks until someone reads it: the start must not touch it.
        var opened = Task.Run(() =>
        {
            var log = new Log();
            log.OpenFile(path);
            log.Info("this run");
            return log;
        });
        using Log log = await opened.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(log.WritesFile);
        Assert.True(new FileInfo(path).Exists && new FileInfo(path).LinkTarget is null);
        Assert.Contains("this run", File.ReadAllText(path));
        // What was moved aside may be a folder, for which File.Exists would be false.
        Assert.True(AtomicFile.Occupied(Path.Combine(dir, "log.1.txt")));

        // The next run finds it in the previous run's place and still starts its own file.
        using var next = new Log();
        // The first log is not disposed until the test ends, so its file is renamed while still
        // open and its line must turn up under the new name.
        next.OpenFile(path);
        next.Info("next run");
        Assert.True(next.WritesFile);
        Assert.Contains("this run", File.ReadAllText(Path.Combine(dir, "log.1.txt")));
    }

    [Fact]
    public void TheFileStopsAtItsBoundAndTheRestGoesToTheConsole()
    {
        string path = Path.Combine(dir, "log.txt");
        using var log = new Log { MaxFileBytes = 1000 };
        log.OpenFile(path);
        for (int i = 0; i < 100; i++)
        {
            log.Info($"line {i} of a long run");
        }
        Assert.False(log.WritesFile);
        Assert.Equal(LogLevel.Info, log.ConsoleLevel);
        // A line takes about 42 bytes, so the bound is met after some two dozen of the 100. The
        // upper limit shows that it is not overrun, the lower that the file was nearly filled
        // first.
        Assert.InRange(new FileInfo(path).Length, 900, 1000);
        Assert.Equal(100, log.Lines.Count);
        Assert.True(Log.DefaultMaxFileBytes <= 8L * 1024 * 1024);
    }
}
