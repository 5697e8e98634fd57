/*
 * Checks how Preferences keeps typed values in a JSON file and what it falls back on when that
 * file, or writing it, goes wrong. Tests save through one instance and read through a new one, so
 * the values compared come from disk. The failure cases plant damaged text or obstacles next to
 * prefs.json: the .tmp path is where a save writes first, and the .bak path holds the file as it
 * was before the latest save.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory case, so every one starts in an
    /// empty folder of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tm-prefs").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "prefs.json");

    [Fact]
    public void ValuesSurviveARestartWithTheirEncodings()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Privacy", 1);
        prefs.SetFloat("Volume", 0.25f);
        prefs.SetString("Name", "Ada, the \"first\"");
        prefs.SetBool("Sound", true);
        prefs.SetIntArray("LevelArray", new[] { 1, 0, 4 });
        prefs.Save();

        var again = new Preferences(FilePath);
        Assert.Equal(1, again.GetInt("Privacy"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Ada, the \"first\"", again.GetString("Name"));
        Assert.True(again.GetBool("Sound"));
        Assert.Equal(1, again.GetInt("Sound")); // booleans are the integers 0/1
        Assert.Equal("1,0,4", again.GetString("LevelArray")); // arrays are comma-joined text
        Assert.Equal(new[] { 1, 0, 4 }, again.GetIntArray("LevelArray"));
        Assert.False(again.HasKey("Missing"));
        Assert.Equal(5, again.GetInt("Missing", 5));
    }

    [Fact]
    public void ATornWriteLeavesThePreviousFileReadable()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Gold", 100);
        prefs.Save();
        // A crash mid-write leaves only a partial temporary file behind.
        File.WriteAllText(FilePath + ".tmp", "{\"Gold\": {\"int\": 2");
        // Loading ignores the leftover .tmp, so the half-written 2 is not seen.
        Assert.Equal(100, new Preferences(FilePath).GetInt("Gold"));
    }

    [Fact]
    public void ADamagedFileFallsBackToItsBackup()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Gold", 100);
        prefs.Save();
        prefs.SetInt("Gold", 200);
        prefs.Save(); // the file of 100 is now the backup
        File.WriteAllText(FilePath, "{ torn");
        using var log = new Log();
        // The backup is one save behind, so recovery gives 100 and the 200 is lost.
        Assert.Equal(100, new Preferences(FilePath, log).GetInt("Gold"));
        Assert.True(log.Contains("damaged"));
    }

    /// <summary>
    /// These texts are refused for their content: a repeated key, a number beyond the largest float
    /// (about 3.4e38), and an array at the top level. The second argument is a piece of the message
    /// expected in the log.
    /// </summary>
    [Theory]
    [InlineData("{\"Gold\": {\"int\": 1}, \"Gold\": {\"int\": 2}}", "there twice")]
    [InlineData("{\"Volume\": {\"float\": 1e39}}", "finite")]
    [InlineData("[1, 2]", "not a JSON object")]
    public void AnUnreadableFileIsSetAsideAndTheBackupOrTheDefaultsLoadWithAMessage(string text, string reason)
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("Gold", 100);
        prefs.Save();
        prefs.SetInt("Gold", 200);
        prefs.Save(); // the file of 100 is now the backup
        File.WriteAllText(FilePath, text);

        using var log = new Log();
        var withBackup = new Preferences(FilePath, log);
        Assert.Equal(100, withBackup.GetInt("Gold"));
        Assert.True(log.Contains(reason));
        Assert.Contains("last good copy", withBackup.TakeLoadProblem());
        Assert.Null(withBackup.TakeLoadProblem()); // told once
        // The refused text is kept unchanged under a new name, so it can still be inspected after
        // the backup has loaded.
        string aside = Assert.Single(Directory.GetFiles(dir, "prefs.unreadable-*.json"));
        Assert.Equal(text, File.ReadAllText(aside));

        // With the backup gone too, nothing good is left to load, so Gold is missing altogether.
        // The second refused file gets its own name beside the first, which makes two.
        File.Delete(FilePath + ".bak");
        File.WriteAllText(FilePath, text);
        using var bareLog = new Log();
        var bare = new Preferences(FilePath, bareLog);
        Assert.False(bare.HasKey("Gold"));
        Assert.Contains("defaults", bare.LoadProblem);
        Assert.Equal(2, Directory.GetFiles(dir, "prefs.unreadable-*.json").Length);
    }

    [Fact]
    public void AFolderWhereTheTemporaryFileGoesIsSetAsideAndAFailingWriteIsLoggedOnce()
    {
        // A folder at this path would block the temporary file; the save must move it out of the
        // way to succeed.
        Directory.CreateDirectory(FilePath + ".tmp");
        using var log = new Log();
        var prefs = new Preferences(FilePath, log);
        prefs.SetInt("Gold", 1);
        prefs.Save();
        Assert.Equal(1, new Preferences(FilePath).GetInt("Gold"));

        File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full"); // every write fails as on a full disk
        for (int frame = 0; frame < 3; frame++)
        {
            prefs.SetInt("Gold", 2 + frame);
            prefs.Save();
            // Creating a link fails if the path is taken, so this also requires that each failed
            // save has cleared its temporary file away.
            File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full");
        }
        // Three saves failed but only one error is logged. The preferences stay dirty, and the
        // file on disk still holds the last value written successfully.
        Assert.Equal(1, log.ErrorCount);
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, new Preferences(FilePath).GetInt("Gold"));
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsNotStored()
    {
        using var log = new Log();
        var prefs = new Preferences(FilePath, log);
        prefs.SetFloat("Volume", 0.5f);
        prefs.SetFloat("Volume", float.NaN);
        prefs.SetFloat("Zoom", float.PositiveInfinity);
        prefs.Save();
        var again = new Preferences(FilePath);
        // The refused NaN leaves the earlier 0.5 in place, the refused infinity creates no key,
        // and the file loads without a problem.
        Assert.Equal((0.5f, false, null), (again.GetFloat("Volume"), again.HasKey("Zoom"), again.LoadProblem));
    }

    [Fact]
    public void HostWritesChangesAtTheEndOfTheFrame()
    {
        EngineServices services = EngineServices.ForTests(dataDir: dir);
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        using var host = new Host(new HeadlessBackend(), services, new SceneRegistry().Register("T", _ => { }));
#pragma warning restore CA2000
        host.Start("T");
        services.Preferences.SetInt("k", 3);
        // The test never calls Save, so the value read back can only have been written by the host
        // during this frame.
        host.Frame(1f / 60f);
        Assert.Equal(3, new Preferences(FilePath).GetInt("k"));
    }
}
