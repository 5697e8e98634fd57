using System.IO.Compression;
using Tollenmark.Engine;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

public class AssetPackReadingTests
{
    [Theory]
    [InlineData("unchanged", "first", true)]
    [InlineData("rewritten after the reading", "second, longer", false)]
    [InlineData("missing at the start", "second, longer", false)]
    public void TheMountTakesWhatWasReadAheadOnlyForTheSameUnchangedFile(string what, string mounted, bool takenAhead)
    {
        string dir = Directory.CreateTempSubdirectory("tollenmark-pack-ahead-").FullName;
        string pack = Path.Combine(dir, "main.1.com.drummarch.obb");
        if (what != "missing at the start")
        {
            WritePack(pack, "first");
        }
        AssetPackReading ahead = AssetPackReading.Start(pack);
        Assert.Equal(what != "missing at the start", ahead.MapsOf(pack) is not null);
        if (what != "unchanged")
        {
            WritePack(pack, "second, longer");
            File.SetLastWriteTimeUtc(pack, DateTime.UtcNow.AddMinutes(1));
        }
        Assert.Equal(takenAhead, ahead.MapsOf(pack) is not null);
        Assert.Null(ahead.MapsOf(pack + ".other"));

        var assets = new TextAssets(dir);
        using var log = new Log();
        Assert.True(AssetPack.Mount(pack, assets, log, ahead));
        Assert.Equal(mounted, assets.Load("maps/m"));
    }

    private static void WritePack(string path, string map)
    {
        File.Delete(path);
        using ZipArchive zip = ZipFile.Open(path, ZipArchiveMode.Create);
        using var writer = new StreamWriter(zip.CreateEntry("m.txt").Open());
        writer.Write(map);
    }
}
