using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Persistence;

/// <summary>
/// The real home scene saving as the game in a window does: each file goes to disk on the writer's own thread,
/// and what the game does once it is there (counting the save, telling a failure) runs in a later frame.
/// </summary>
public sealed class SavesOffTheGameThreadTests : IDisposable
{
    private readonly HomeFixture home = new() { WritesInBackground = true };

    public void Dispose() => home.Dispose();

    private BaseSave BackupOnDisk() => BaseSaveReader.Read(File.ReadAllText(home.SavePath + ".bak"));

    [Fact]
    public void SavesReachTheDiskInTheOrderAskedAreReadBackAfterThemAndQuittingWaitsForThem()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        SaveLoadMap persistence = d.Get<SaveLoadMap>("SaveLoadMap");
        using (d.Host.Services.Files.Hold())
        {
            // Losing focus saves at once, twice over: both writes wait behind the hold.
            foreach (float gold in new[] { 1111f, 2222f })
            {
                d.Stats().gold = gold;
                d.Host.NotifyPause(true);
            }
            d.Step(3);
            Assert.Equal((3000f, 0), (home.ReadSave().Stats.Gold, persistence.LiveBaseWrites));
        }
        // The home is built again at once: its load waits for both writes and reads the later one.
        d.Host.LoadScene(CoreNames.HomeScene);
        d.Step(3);
        Assert.Equal(2222f, d.Stats().gold);
        Assert.Equal(1111f, BackupOnDisk().Stats.Gold);
        Assert.Equal(2, persistence.LiveBaseWrites);

        // A save asked for two seconds on is written as the game quits, and the quit waits for it.
        d.Stats().gold = 3333f;
        d.Get<SaveLoadMap>("SaveLoadMap").SaveGame();
        d.Host.Shutdown();
        Assert.Equal((3333f, 2222f), (home.ReadSave().Stats.Gold, BackupOnDisk().Stats.Gold));
    }

    [Fact]
    public void AWriteThatFailsIsToldInTheNextFrameAndNothingIsCountedAsSaved()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        d.ExpectErrors("was not saved");
        SaveLoadMap persistence = d.Get<SaveLoadMap>("SaveLoadMap");
        Messenger messenger = d.Get<Messenger>(CoreNames.Messenger);
        messenger.ResetUserMessage();
        // A folder where the temporary file goes: the write fails, as on a full or read-only disk.
        Directory.CreateDirectory(home.SavePath + ".tmp");

        d.Stats().gold = 1111f;
        d.Host.NotifyPause(true);
        d.Host.Services.Files.Settle();
        Assert.DoesNotContain(d.Log.Lines, l => l.Text.Contains("was not saved", StringComparison.Ordinal));
        d.Step();
        Assert.Single(d.Log.Lines, l => l.Text.Contains("'LocalSave.txt' was not saved", StringComparison.Ordinal));
        Assert.Contains(SaveLoadMap.SaveFailedMessage, messenger.userCentreMessagesTxt.Split('\n'));
        Assert.Equal((3000f, 0), (home.ReadSave().Stats.Gold, persistence.LiveBaseWrites));
        Assert.False(File.Exists(home.SavePath + ".bak"));
    }
}
