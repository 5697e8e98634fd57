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
        // A link to the full device: opening works, every write fails as on a full disk.
        string path = Path.Combine(dir, "log.txt");
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new Log();
        log.OpenFile(path);
        log.Info("first line");
        log.Error("still logged");
        Assert.False(log.WritesFile);
        Assert.Equal(LogLevel.Info, log.ConsoleLevel);
        Assert.Equal(2, log.Lines.Count);
        log.Dispose();

        using var unopened = new Log();
        unopened.OpenFile(Path.Combine(dir, "log.txt", "under-a-file.txt"));
        unopened.Info("goes on");
        Assert.False(unopened.WritesFile);
    }
}
