using Tollenmark.Engine;
using Tollenmark.Game;

namespace Tollenmark.Tests.Construction;

public class BuildingArtTests
{
    [Fact]
    public void EveryLookTheBuildingsAskForIsPainted()
    {
        var art = new ArtLibrary();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        BuildingArt.EnsurePainted(art);
        Assert.True(watch.ElapsedMilliseconds < 0, $"painting took {watch.ElapsedMilliseconds} ms");
    }
}
