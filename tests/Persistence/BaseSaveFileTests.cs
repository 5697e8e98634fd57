/*
 * Exercises the base save on a real temporary folder: interrupted writes, malformed text, links,
 * folders and pipes in its place, and a full disk. Write sends the text to a ".tmp" name, keeps
 * the old save as the backup under a second name and then renames the new file into place. Load
 * reads the save, falls back to the backup and puts it back, moves an unusable save aside and
 * reports what it did in a SaveLoadOutcome. Tests prepare the folder by hand, call one or both,
 * and then check the outcome against the files on disk.
 */
using System.Runtime.InteropServices;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence;

/// <summary>
/// xUnit creates a new instance for each test case, so every case, theory rows included, gets its
/// own empty folder from the field below and removes it in Dispose.
/// </summary>
public sealed class BaseSaveFileTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of set-aside files predictable: this moment becomes
    /// "20261227-090005" in them.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 27, 9, 0, 5);
    private readonly string dir = Directory.CreateTempSubdirectory("tollenmark-save-").FullName;

    /// <summary>
    /// The property hides System.IO.File inside this class, which is why that type is written out
    /// in full. Each read builds a new object over the same path, so tests keep one in a local.
    /// </summary>
    private BaseSaveFile File => new(Path.Combine(dir, "LocalSave.txt"));

    [Fact]
    public void AKillDuringASaveLeavesTheOldBaseLoadable()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        // The process died while the next base was still going to the temporary file.
        string torn = BaseSaveWriter.Write(SaveFixtures.Empty());
        // Half a text under the ".tmp" name is what an interrupted write leaves. Load must go by
        // the save's own name and still find the playable base with its two buildings.
        System.IO.File.WriteAllText(file.Path + ".tmp", torn[..(torn.Length / 2)]);

        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.File, outcome.Source);
        Assert.Equal(2, outcome.Save!.Buildings.Count);
    }

    [Fact]
    public void AWriteKeepsThePreviousGoodFileAsBackup()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        // The second write moves the first text to the backup, while the empty base, with no
        // buildings, is what now loads.
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.BackupPath));
        Assert.Empty(file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds).Save!.Buildings);
    }

    [Fact]
    public void TheBackupIsTheOldFileItselfNotACopyFlushedAgain()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        var written = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Dates the save well away from the present, so a backup that is the same file can be told
        // from a fresh copy by its time.
        System.IO.File.SetLastWriteTimeUtc(file.Path, written);

        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        // A copy would be a new file, dated now.
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(file.BackupPath));
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.BackupPath));
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*.tmp"));
    }

    [Fact]
    public void ASaveThatIsALinkToAFileElsewhereKeepsABackupOfItsOwn()
    {
        BaseSaveFile file = File;
        string elsewhere = Path.Combine(dir, "elsewhere.txt");
        System.IO.File.WriteAllText(elsewhere, SaveFixtures.PlayableText());
        // The save's own name is now only a symbolic link, so keeping "the old file" by a second
        // name could end in a backup that is just another link.
        System.IO.File.CreateSymbolicLink(file.Path, elsewhere);

        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        // Removing the target breaks anything that still points at it; the backup must be a plain
        // file holding the old text itself.
        System.IO.File.Delete(elsewhere);
        Assert.Null(new FileInfo(file.BackupPath).LinkTarget);
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.BackupPath));
    }

    /// <summary>
    /// What a kill leaves after each step of a save of a richer base over the playable one (whose backup is
    /// the empty one): the new text in the temporary file, then the old file's second name as the backup's
    /// temporary file, then that name renamed over the backup, then the new file renamed into place.
    /// </summary>
    [Theory]
    [InlineData(1, "playable", "empty")]
    [InlineData(2, "playable", "empty")]
    [InlineData(3, "playable", "playable")]
    [InlineData(4, "richer", "playable")]
    public void AKillAtAnyStepOfASaveLeavesAGoodBaseAndAGoodBackup(int stepsDone, string loaded, string backup)
    {
        var texts = new Dictionary<string, string>
        {
            ["empty"] = BaseSaveWriter.Write(SaveFixtures.Empty()),
            ["playable"] = SaveFixtures.PlayableText(),
            ["richer"] = BaseSaveWriter.Write(Richer()),
        };
        BaseSaveFile file = File;
        // Two writes set the stage: the playable base as the save and the empty one as its backup.
        file.Write(texts["empty"]);
        file.Write(texts["playable"]);
        string temp = file.Path + ".tmp";
        string backupTemp = file.BackupPath + ".tmp";
        // The steps of a save are replayed by hand from here, each condition adding one more, so
        // stepsDone = 3 has the temporary file, the link and the first rename but not the last
        // one.
        System.IO.File.WriteAllText(temp, texts["richer"]);
        if (stepsDone >= 2)
        {
            Assert.True(Tollenmark.Engine.FileLinks.TryLink(file.Path, backupTemp));
        }
        if (stepsDone >= 3)
        {
            System.IO.File.Move(backupTemp, file.BackupPath, overwrite: true);
        }
        if (stepsDone >= 4)
        {
            System.IO.File.Move(temp, file.Path, overwrite: true);
        }

        // Whichever step was the last, the save itself is whole, so the source is never the
        // backup; only after step 4 does it hold the richer base.
        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.File, outcome.Source);
        Assert.Equal(texts[loaded], System.IO.File.ReadAllText(file.Path));
        Assert.Equal(texts[backup], System.IO.File.ReadAllText(file.BackupPath));
        // Load also clears both temporary names, including the extra link to the old save, so the
        // next write starts with them free.
        Assert.False(AtomicOccupied(temp) || AtomicOccupied(backupTemp));

        // The next save keeps what was loaded as its backup, and no name of it is left over.
        file.Write(texts["empty"]);
        Assert.Equal(texts[loaded], System.IO.File.ReadAllText(file.BackupPath));
        // The listing comes in no promised order, so it is sorted before the comparison; exactly
        // the save and its backup may remain.
        Assert.Equal(new[] { file.Path, file.BackupPath }, Directory.GetFileSystemEntries(dir).Order());
    }

    [Fact]
    public void AMalformedFileIsSetAsideAndTheBackupIsLoadedAndPutBack()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        string cut = SaveFixtures.PlayableText()[..200];
        // Write stores the text as given without checking it, which lets the test put a cut save
        // in place and push the good one to the backup.
        file.Write(cut); // as an in-place writer cut short would have left it

        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.Backup, outcome.Source);
        Assert.Equal(2, outcome.Save!.Buildings.Count);
        Assert.NotNull(outcome.Problem);
        // The bad file keeps its extension, with the word "unreadable" and the given time put
        // before it.
        Assert.Equal(Path.Combine(dir, "LocalSave.unreadable-20261227-090005.txt"), outcome.SetAsidePath);
        Assert.Equal(cut, System.IO.File.ReadAllText(outcome.SetAsidePath!));
        // The backup's text is back under the save's own name, so the next load no longer depends
        // on the backup.
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.Path));
    }

    [Fact]
    public void WithNoGoodBackupTheCallerStartsFromTheDefaultAndEveryBadFileIsKept()
    {
        BaseSaveFile file = File;
        System.IO.File.WriteAllText(file.Path, "not a base");
        SaveLoadOutcome first = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal((SaveSource.None, "there is no backup"), (first.Source, first.BackupProblem));
        // The bad file has been moved away, which leaves the name free for the caller's default
        // base.
        Assert.False(file.Exists);

        System.IO.File.WriteAllText(file.Path, "still not a base");
        System.IO.File.WriteAllText(file.BackupPath, "nor this");
        SaveLoadOutcome second = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.None, second.Source);
        Assert.Contains("###Fences###", second.BackupProblem);
        // Both loads use the same Now, so the time alone would give the same name twice. The
        // second must get another one, or it would overwrite the file kept by the first.
        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal(2, Directory.GetFiles(dir, "LocalSave.unreadable-*").Length);
    }

    [Fact]
    public void AMissingFileIsNotAProblem()
    {
        SaveLoadOutcome outcome = File.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        // A first start has no save, so there is nothing to report: no source and no problem,
        // unlike a file that is there but cannot be read.
        Assert.Equal((SaveSource.None, null), (outcome.Source, outcome.Problem));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("cut")]
    [InlineData("folder")]
    [InlineData("broken link")]
    [InlineData("named pipe")]
    public void AMissingOrBadSaveGivesWayToTheBackupPutBackInItsPlace(string bad)
    {
        BaseSaveFile file = File;
        System.IO.File.WriteAllText(file.BackupPath, SaveFixtures.PlayableText());
        // Only "cut" returns a text to compare later. "missing" matches no case in MakeBad, so
        // nothing is created for it.
        string? badText = MakeBad(file.Path, bad);

        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.Backup, outcome.Source);
        Assert.Equal(2, outcome.Save!.Buildings.Count);
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.Path));
        // With nothing at the path there is nothing to move, so "missing" is the one case that
        // reports WasMissing and has no set-aside path.
        Assert.Equal(bad == "missing", outcome.WasMissing);
        Assert.Equal(bad == "missing", outcome.SetAsidePath is null);
        if (badText is not null)
        {
            Assert.Equal(badText, System.IO.File.ReadAllText(outcome.SetAsidePath!));
        }
        // The first save after it keeps the restored copy as the backup.
        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        // The restored save must be an ordinary file that a write can turn into the backup; the
        // empty base written here must not cost the player the restored one.
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.BackupPath));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("broken link")]
    [InlineData("named pipe")]
    public void ASpecialFileWithNoBackupIsSetAsideSoTheDefaultBaseCanBeWritten(string bad)
    {
        BaseSaveFile file = File;
        MakeBad(file.Path, bad);
        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.None, outcome.Source);
        Assert.NotNull(outcome.Problem);
        Assert.NotNull(outcome.SetAsidePath);
        // Writing the default is the point of the move: the folder, link or pipe no longer holds
        // the name, and the text lands in a readable file.
        file.Write(SaveFixtures.PlayableText());
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.Path));
    }

    [Fact]
    public void FoldersWhereTheTemporaryFileAndTheBackupGoAreSetAsideAndStaleTemporaryFilesRemoved()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        // A folder under either name would block a write: the new text could not be created at the
        // first, nor the old save renamed over the second.
        Directory.CreateDirectory(file.Path + ".tmp");
        Directory.CreateDirectory(file.BackupPath);
        System.IO.File.WriteAllText(file.BackupPath + ".tmp", "left by a kill");

        SaveLoadOutcome outcome = file.Load(Now, Tollenmark.Tests.Core.CoreFixture.Bounds);
        Assert.Equal(SaveSource.File, outcome.Source);
        // Tidied has two entries for the three obstacles, and the stale temporary file is checked
        // separately as gone. The save itself was good, so the source is still the file.
        Assert.Equal(2, outcome.Tidied.Count);
        Assert.False(System.IO.File.Exists(file.BackupPath + ".tmp"));
        file.Write(BaseSaveWriter.Write(SaveFixtures.Empty()));
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.BackupPath));
    }

    [Fact]
    public void AFullDiskFailsTheWriteLeavingNoTemporaryFileAndTheLastGoodSave()
    {
        BaseSaveFile file = File;
        file.Write(SaveFixtures.PlayableText());
        // Every write through a link to the full device fails as on a full disk.
        System.IO.File.CreateSymbolicLink(file.Path + ".tmp", "/dev/full");

        // The failure must reach the caller as an IOException and not be swallowed, since the new
        // base was not saved.
        Assert.ThrowsAny<IOException>(() => file.Write(BaseSaveWriter.Write(SaveFixtures.Empty())));
        // The link planted under the temporary name must be gone too; if it stayed, later saves
        // would go to the full device again.
        Assert.False(AtomicOccupied(file.Path + ".tmp"));
        Assert.False(AtomicOccupied(file.BackupPath + ".tmp"));
        Assert.Equal(SaveFixtures.PlayableText(), System.IO.File.ReadAllText(file.Path));
    }

    private static BaseSave Richer()
    {
        BaseSave save = SaveFixtures.Playable();
        // A change in gold is enough to make this text differ from the playable one, so the steps
        // test can tell which base is in place.
        save.Stats.Gold += 1000f;
        return save;
    }

    private static bool AtomicOccupied(string path) => Tollenmark.Engine.AtomicFile.Occupied(path);

    /// <summary>Puts a bad thing where the save goes; returns the text of a bad plain file.</summary>
    private static string? MakeBad(string path, string bad)
    {
        switch (bad)
        {
            case "cut":
                string cut = SaveFixtures.PlayableText()[..200];
                System.IO.File.WriteAllText(path, cut);
                return cut;
            case "folder":
                Directory.CreateDirectory(path);
                // Something inside the folder means it cannot be got rid of as an empty one; it
                // has to be moved with its content.
                System.IO.File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                break;
            case "broken link":
                // The target is never created, so the name is taken although opening it finds no
                // file.
                System.IO.File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "named pipe":
                // Zero is success for mkfifo. The bits are octal 644: read and write for the
                // owner, read for the rest. Opening a pipe to read waits until someone writes, so
                // a Load that simply opened it would hang the test instead of failing.
                Assert.Equal(0, mkfifo(path, 0b110_100_100));
                break;
        }
        return null;
    }

    /// <summary>
    /// .NET has no call of its own to make a named pipe in the file system at a chosen path, so
    /// libc is called directly, which ties these cases to Unix-like systems.
    /// </summary>
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPStr)] string path, uint mode);

    /// <summary>
    /// Deletes recursively because tests leave backups, set-aside files and whole folders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);
}
