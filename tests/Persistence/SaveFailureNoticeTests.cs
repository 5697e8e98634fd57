using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Persistence;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void SavesFailingOnAFullDiskOneAfterTheOtherSayItOnce()
    {
        home.WriteSave(HomeFixture.SmallBase(HomeFixture.Start));
        using HeadlessDriver d = home.Run();
        d.ExpectErrors("was not saved");
        // A folder where the temporary file goes: every write fails, as on a full or read-only disk.
        Directory.CreateDirectory(home.SavePath + ".tmp");
        SaveLoadMap persistence = d.Get<SaveLoadMap>("SaveLoadMap");
        Messenger messenger = d.Get<Messenger>(CoreNames.Messenger);
        messenger.ResetUserMessage();

        // A building put down, then its panel closed: two saves, two failed writes while the line is up.
        persistence.SaveGame();
        d.Advance(0.5f);
        persistence.SaveGame();
        d.Advance(2.6f);

        Assert.Equal(2, d.Log.Lines.Count(l => l.Text.Contains("was not saved", StringComparison.Ordinal)));
        string shown = messenger.userCentreMessagesTxt;
        Assert.Equal(1, shown.Split('\n').Count(l => l == SaveLoadMap.SaveFailedMessage));
    }
}
