
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

public sealed class BaseSaveFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 27, 9, 0, 5);
    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-save-").FullName;

    private BaseSaveFile File => new(Path.Combine(dir, "LocalSave.txt"));

    [Fact]
    public void AKillDuringASaveLeavesTheOldBaseLoadable()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.FullText());
        // The process died while the next base was still going to the temporary file.
        string torn = BaseSaveWriter.Write(SaveFixtures.Empty());
        System.IO.File.WriteAllText(file.Path + ".tmp", torn[..(torn.Length / 2)]);

        SaveLoadOutcome outcome = file.Load(Now);
        Assert.Equal(SaveSource.File, outcome.Source);
        Assert.Equal(2, outcome.Save!.Buildings.Count);
    }

    [Fact]
    public void AWriteKeepsThePreviousGoodFileAsBackup()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.FullText());
        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        Assert.Equal(SaveFixtures.FullText(), System.IO.File.ReadAllText(file.BackupPath));
        Assert.Empty(file.Load(Now).Save!.Buildings);
    }

    [Fact]
    public void AMalformedFileIsSetAsideAndTheBackupIsLoadedAndPutBack()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.FullText());
        string cut = SaveFixtures.FullText()[..200];
        file.Write(cut); // as an in-place writer cut short would have left it

        SaveLoadOutcome outcome = file.Load(Now);
        Assert.Equal(SaveSource.Backup, outcome.Source);
        Assert.Equal(2, outcome.Save!.Buildings.Count);
        Assert.NotNull(outcome.Problem);
        Assert.Equal(Path.Combine(dir, "LocalSave.unreadable-20261227-090005.txt"), outcome.SetAsidePath);
        Assert.Equal(cut, System.IO.File.ReadAllText(outcome.SetAsidePath!));
        Assert.Equal(SaveFixtures.FullText(), System.IO.File.ReadAllText(file.Path));
    }

    [Fact]
    public void WithNoGoodBackupTheCallerStartsFromTheDefaultAndEveryBadFileIsKept()
    {
        BaseSaveFile file = File;
        System.IO.File.WriteAllText(file.Path, "not a base");
        SaveLoadOutcome first = file.Load(Now);
        Assert.Equal((SaveSource.None, "there is no backup"), (first.Source, first.BackupProblem));
        Assert.False(file.Exists);

        System.IO.File.WriteAllText(file.Path, "still not a base");
        System.IO.File.WriteAllText(file.BackupPath, "nor this");
        SaveLoadOutcome second = file.Load(Now);
        Assert.Equal(SaveSource.None, second.Source);
        Assert.Contains("###Fences###", second.BackupProblem);
        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal(2, Directory.GetFiles(dir, "LocalSave.unreadable-*").Length);
    }

    [Fact]
    public void AMissingFileIsNotAProblem()
    {
        SaveLoadOutcome outcome = File.Load(Now);
        Assert.Equal((SaveSource.None, null), (outcome.Source, outcome.Problem));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
