/*
 * Checks where the game keeps its data and how it finds its text assets, above all that a name
 * cannot lead out of the folder it belongs to. DataFolder picks the default path and refuses bad
 * names with an ArgumentException, whereas TextAssets treats them as missing.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public sealed class DataFolderAndAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tm-assets").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("/xdg/data", "/home/ada", "/xdg/data/Tollenmark")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/Tollenmark")]
    [InlineData(null, "/home/ada", "/home/ada/.local/share/Tollenmark")]
    [InlineData("relative/data", "/home/ada", "/home/ada/.local/share/Tollenmark")] // invalid by the XDG rules
    public void TheDefaultFolderIsXdgDataHomeElseLocalShareThenTheGamesFolder(string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataFolder.DefaultPath(xdg, home, "Tollenmark"));

    /// <summary>
    /// A harmless subfolder such as 'saves/game.json' is refused too: File accepts plain names
    /// only.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("saves/game.json")]
    [InlineData("..")]
    [InlineData("")]
    public void TheDataFolderRefusesNamesThatLeaveIt(string name) =>
        Assert.Throws<ArgumentException>(() => new DataFolder(dir).File(name));

    [Fact]
    public void TextAssetsLoadByNameWithOrWithoutExtensionAndFromSubfolders()
    {
        Directory.CreateDirectory(Path.Combine(dir, "maps"));
        File.WriteAllText(Path.Combine(dir, "BuildingData.xml"), "<b/>");
        File.WriteAllText(Path.Combine(dir, "maps", "Level1.txt"), "grid");
        var assets = new TextAssets(dir);
        // 'Fixture' has no file on disk, so loading it below can only succeed from memory.
        assets.Override("Fixture", "in memory");

        Assert.Equal("<b/>", assets.Load("BuildingData"));
        Assert.Equal("<b/>", assets.Load("BuildingData.xml"));
        Assert.Equal("grid", assets.Load("maps/Level1"));
        Assert.Equal("in memory", assets.Load("Fixture"));
        FileNotFoundException missing = Assert.Throws<FileNotFoundException>(() => assets.Load("UnitData"));
        Assert.Contains("'UnitData'", missing.Message);
    }

    [Theory]
    [InlineData("/etc/hostname")]
    [InlineData("../outside")]
    [InlineData("maps/../../outside")]
    public void TextAssetsNeverReadOutsideTheirFolder(string name)
    {
        string inner = Path.Combine(dir, "assets");
        Directory.CreateDirectory(inner);
        // This file really exists where 'maps/../../outside' would lead, so a null path shows that
        // the folder's limit was kept and not merely that nothing was there.
        File.WriteAllText(Path.Combine(dir, "outside.txt"), "secret");
        var assets = new TextAssets(inner);

        Assert.False(assets.Exists(name));
        Assert.Throws<FileNotFoundException>(() => assets.Load(name));
        Assert.Null(assets.PathOf(name));
    }
}
