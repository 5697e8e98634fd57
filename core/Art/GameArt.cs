using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The game's own painted art beside the engine's starter set: the grass ground tiles of the 256 × 181
/// grid cell and the gold and gem icons. Painted once per host, when a scene first needs them.
/// </summary>
public static class GameArt
{
    /// <summary>Ground tile width in pixels (one grid cell's diamond).</summary>
    public const int TileWidth = 256;

    /// <summary>Ground tile height in pixels.</summary>
    public const int TileHeight = 181;

    /// <summary>Grass variants "tile_grass_0" .. "tile_grass_3".</summary>
    public const string TileGrass = "tile_grass_";

    /// <summary>How many grass tiles <see cref="TileGrass"/> has.</summary>
    public const int TileGrassVariants = 4;

    /// <summary>A lighter grass tile with a yellow outline, for the cell under the pointer.</summary>
    public const string TileHighlight = "tile_grass_highlight";

    /// <summary>A grass tile washed red with a red outline, for a cell that cannot be built on.</summary>
    public const string TileBlocked = "tile_grass_blocked";

    /// <summary>A gold coin icon, 64 × 64 pixels.</summary>
    public const string IconGold = "icon_gold";

    /// <summary>A gem icon, 64 × 64 pixels.</summary>
    public const string IconGem = "icon_gem";

    private static readonly Colour Grass = new(92, 150, 62, 255);

    /// <summary>Paints the tiles and icons unless the host's art has them already.</summary>
    public static void EnsurePainted(ArtLibrary art)
    {
        if (art.Contains(TileGrass + "0"))
        {
            return;
        }
        PaintTiles(art);
        art.Paint(IconGold, 64, 64, p =>
        {
            p.Circle(32, 34, 28, new Colour(120, 80, 10, 255));
            p.Circle(32, 32, 28, new Colour(246, 200, 60, 255));
            p.EllipseRing(32, 32, 21, 21, 3f, new Colour(206, 150, 30, 255));
            p.Star(32, 32, 12f, 5f, 5, new Colour(255, 236, 150, 255));
        });
        art.Paint(IconGem, 64, 64, p =>
        {
            Vector2[] gem = { new(14, 22), new(24, 8), new(40, 8), new(50, 22), new(32, 58) };
            p.Polygon(gem, new Colour(60, 200, 110, 255));
            p.Polygon(new Vector2[] { new(14, 22), new(50, 22), new(32, 58) }, new Colour(30, 150, 80, 255));
            p.Polygon(new Vector2[] { new(24, 8), new(40, 8), new(32, 22) }, new Colour(170, 250, 200, 255));
            p.Outline(gem, 2f, new Colour(16, 90, 50, 255));
        });
    }

    private static void PaintTiles(ArtLibrary art)
    {
        for (int i = 0; i < TileGrassVariants; i++)
        {
            int seed = i;
            // Each variant shifts the green a little so a field of tiles does not look stamped.
            Colour baseColour = Colour.Lerp(Grass, new Colour(120, 160, 58, 255), i / 4f);
            art.Paint(TileGrass + i, TileWidth, TileHeight, p => GroundTile(p, baseColour, seed));
        }
        art.Paint(TileHighlight, TileWidth, TileHeight, p =>
        {
            GroundTile(p, Painter.Lighter(Grass, 0.25f), 7);
            p.Outline(Painter.DiamondPoints(128f, 90.5f, 248f, 175f), 4f, new Colour(255, 236, 120, 255));
        });
        art.Paint(TileBlocked, TileWidth, TileHeight, p =>
        {
            GroundTile(p, Grass, 9);
            p.IsoDiamond(128f, 90.5f, 256f, 181f, new Colour(210, 40, 30, 120));
            p.Outline(Painter.DiamondPoints(128f, 90.5f, 248f, 175f), 4f, new Colour(240, 70, 50, 255));
        });
    }

    private static void GroundTile(Painter p, Colour colour, int seed)
    {
        p.IsoDiamond(128f, 90.5f, TileWidth, TileHeight, Painter.Lighter(colour, 0.08f), Painter.Darker(colour, 0.08f));
        p.IsoTufts(128f, 90.5f, TileWidth, TileHeight, 70, seed, Painter.Lighter(colour, 0.3f), Painter.Darker(colour, 0.25f));
        // A faint seam so the grid reads without shouting.
        p.Outline(Painter.DiamondPoints(128f, 90.5f, TileWidth - 1, TileHeight - 1), 1f, Painter.Darker(colour, 0.2f).WithAlpha(0.5f));
    }
}
