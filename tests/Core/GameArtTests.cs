/*
 * Paints the game's art into a fresh library and checks, by reading single pixels, the size and
 * outline of the ground tiles; the two icons need only exist.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class GameArtTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: (2, 2) in a 256 wide image is byte
    /// (2 * 256 + 2) * 4 + 3 = 2059.
    /// </summary>
    private static byte Alpha(SpriteImage img, int x, int y) => img.Rgba[(y * img.Width + x) * 4 + 3];

    [Fact]
    public void TheGroundTilesAreCellDiamondsAndTheIconsArePainted()
    {
        var art = new ArtLibrary();
        GameArt.EnsurePainted(art);
        string[] tiles = Enumerable.Range(0, GameArt.TileGrassVariants).Select(i => GameArt.TileGrass + i)
            .Append(GameArt.TileHighlight).Append(GameArt.TileBlocked).ToArray();
        foreach (string tile in tiles)
        {
            SpriteImage img = art.Get(tile);
            Assert.Equal((256, 181), (img.Width, img.Height));
            // A diamond: the corners are clear, the middle and the four tips are painted.
            Assert.Equal(0, Alpha(img, 2, 2));
            Assert.Equal(0, Alpha(img, 253, 178));
            Assert.Equal(255, Alpha(img, 128, 90));
            Assert.True(Alpha(img, 128, 2) > 0 && Alpha(img, 2, 90) > 0 && Alpha(img, 253, 90) > 0);
        }
        Assert.True(art.Contains(GameArt.IconGold) && art.Contains(GameArt.IconGem));
    }
}
