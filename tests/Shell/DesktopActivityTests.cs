using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

public sealed class DesktopActivityTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-activity-").FullName;
    private readonly ActivityCallbackQueue queue = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    private readonly Log log = new() { ConsoleLevel = LogLevel.Error };
    private readonly RecordingControl control = new();
    private readonly FixedMachine machine = new() { Free = 123456789 };

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private DesktopActivity Make(UserSettings? settings = null) =>
        new(settings ?? UserSettings.Defaults, new DataFolder(dir), machine, clock, log, queue, control);

    private List<(ActivityCallback, string)> Taken()
    {
        var list = new List<(ActivityCallback, string)>();
        queue.TakeAll(list);
        return list;
    }

    [Fact]
    public void ANewPlayerIsSignedInAndSaysSoAtStartUntilSigningOut()
    {
        DesktopActivity a = Make();
        Assert.True(a.isLogin());
        Assert.Equal(new[] { (ActivityCallback.onGoogleConnected, "") }, Taken());
        a.onSignOutButtonClicked();
        DesktopActivity again = Make();
        Assert.False(again.isLogin());
        Assert.Empty(Taken());
        again.onSignInButtonClicked();
        Assert.Equal(new[] { (ActivityCallback.onGoogleConnected, "") }, Taken());
        Assert.True(Make().isLogin());
    }

    [Fact]
    public void AProfileThatCannotBeReadIsReportedAndAFreshOneStarts()
    {
        File.WriteAllText(Path.Combine(dir, ActivityProfile.FileName), "{ not json");
        DesktopActivity a = Make();
        Assert.True(a.isLogin());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(ActivityProfile.FileName, StringComparison.Ordinal));
        a.CallUnlockAchievements("First");
        Assert.Equal(new[] { "First#0#0#0#1#" }, Make().getAchievementsArray());
    }

    [Fact]
    public void TheCloudSlotIsAFileUnderCloudAndAnswersThroughTheQueue()
    {
        DesktopActivity a = Make();
        Taken();
        a.loadGameState(CoreNames.CloudSlot);
        Assert.Equal(new[] { (ActivityCallback.onLoadGame, "") }, Taken());
        a.saveGameState(CoreNames.CloudSlot, "###Buildings###\n1,2", null, "saveData");
        Assert.Equal(new[] { (ActivityCallback.onSaved, "") }, Taken());
        Assert.Equal("###Buildings###\n1,2", File.ReadAllText(Path.Combine(dir, "cloud", "Vostrakeep1.txt")));
        Make().loadGameState(CoreNames.CloudSlot);
        Assert.Contains((ActivityCallback.onLoadGame, "###Buildings###\n1,2"), Taken());
    }

    [Theory]
    [InlineData("../prefs")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void ASlotNameNeverReachesOutsideTheCloudFolder(string slot)
    {
        DesktopActivity a = Make();
        Assert.Throws<ArgumentException>(() => a.saveGameState(slot, "x", null, "saveData"));
        Assert.Throws<ArgumentException>(() => a.loadGameState(slot));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.txt")));
    }

    [Fact]
    public void AchievementsAreKeptInTheProfileAndListedAsEntries()
    {
        DesktopActivity a = Make();
        Taken();
        a.getAllAcheievement();
        Assert.Equal(new[] { (ActivityCallback.onAchievementLoaded, "0") }, Taken());
        a.CallUnlockAchievements("First#Blood");
        a.CallUnlockIncrementalAchievements("Builder", 3);
        a.CallUnlockIncrementalAchievements("Builder", 2);
        string[] entries = Make().getAchievementsArray()!;
        Assert.Equal(new[] { "First Blood#0#0#0#1#", "Builder#1#5#0#0#" }, entries);
        a.getAllAcheievement();
        Assert.Contains((ActivityCallback.onAchievementLoaded, "1"), Taken());
    }

    [Fact]
    public void TheProfileFileReadsAsTheSerializerOfReflectionWritesIt()
    {
        DesktopActivity a = Make();
        a.CallUnlockAchievements("First");
        a.CallUnlockIncrementalAchievements("Builder", 3);
        var reflected = new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase, WriteIndented = true };
        string text = File.ReadAllText(Path.Combine(dir, ActivityProfile.FileName));
        ActivityProfile.Stored stored = System.Text.Json.JsonSerializer.Deserialize<ActivityProfile.Stored>(text, reflected)!;
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(stored, reflected), text);
        Assert.Equal(new[] { "First", "Builder" }, stored.Achievements!.Select(r => r.Id));
    }

    [Fact]
    public void NotificationsGoToTheLogAndCountAsFiredWhenTheirTimeComes()
    {
        DesktopActivity a = Make();
        a.setupNotification("Drummarch:Tollenmark", "You have been attacked", 600, 100, true, false, false, true, true, "");
        a.setupNotification("Drummarch:Tollenmark", "Come and Play", 60, 101, true, false, false, true, true, "");
        a.cancleNotification("Drummarch:Tollenmark", "Come and Play", 10, 101, true, false, false, true, true, "");
        Assert.True(log.Contains("notification 100 in 600 s: Drummarch:Tollenmark: You have been attacked"));
        Assert.Equal(0, a.getNotificationRepeatTime(100));
        clock.Now = clock.Now.AddSeconds(601);
        Assert.Equal(1, a.getNotificationRepeatTime(100));
        Assert.Equal(0, a.getNotificationRepeatTime(101));
        a.setNotificationRepeatTime(100, 0);
        Assert.Equal(0, a.getNotificationRepeatTime(100));
    }

    [Fact]
    public void MachineAnswersSettingsAndTheWindow()
    {
        DesktopActivity a = Make(UserSettings.Defaults with { VersionCode = 42 });
        Assert.Equal(42, a.getVersionCode());
        Assert.Equal("123456789", a.getAvailableSpaceInBytes());
        // The space asked for is where the pack is written, not the data folder.
        Assert.Equal(AssetPack.FolderIn(UserSettings.Defaults), machine.AskedFor);
        Assert.False(a.isOreo());
        a.exit_Activity();
        a.recallActivity();
        Assert.Equal(new[] { "quit", "restart" }, control.Calls);
        a.IntializeIntertital();
        a.setAdLayout(0, 0);
        a.hideAds(false);
        a.loadInterstital(true);
        a.getServerTimestamp();
        Assert.Equal(new[] { "IntializeIntertital", "setAdLayout(0,0)", "hideAds(False)", "loadInterstital(True)", "getServerTimestamp" }, a.AdCalls);
    }

    private sealed class RecordingControl : IActivityControl
    {
        public List<string> Calls { get; } = new();

        public void Quit() => Calls.Add("quit");

        public void Restart() => Calls.Add("restart");
    }
}
