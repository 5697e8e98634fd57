using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Lays the grid's ground on its first frame: 63 rows of tiles from the top of the diamond down, row i
/// holding min(i, 62 − i) + 1 tiles 256 apart and centred on x = <see cref="tempX"/>, 1,024 tiles in all,
/// one per cell. Each tile is a copy of <see cref="GridTileObject"/> under this object.
/// </summary>
public sealed class GridTileCreator : Component
{
    private const int Rows = 63;
    private const float TileStepX = 256f;
    private const float RowStepY = 90.5f;

    /// <summary>The tile template.</summary>
    public GameObject? GridTileObject;

    /// <summary>Start x of the current row (its leftmost tile).</summary>
    public float posX = -256f;

    /// <summary>y of the top row.</summary>
    public float posY = 2896f;

    /// <summary>x of the diamond's vertical axis.</summary>
    public float tempX = -256f;

    /// <summary>Tiles in the current row.</summary>
    public int counter = 1;

    // PERF: the tiles' names ("GridTile_" row "_" place in the row) are the same in every scene that lays the
    // ground, home and battle alike: made once, not a thousand new strings at every ground laid.
    private static readonly string[][] TileNames = MakeTileNames();

    private static string[][] MakeTileNames()
    {
        var names = new string[Rows][];
        for (int i = 0; i < Rows; i++)
        {
            names[i] = new string[Math.Min(i, Rows - 1 - i) + 1];
            for (int n = 0; n < names[i].Length; n++)
            {
                names[i][n] = GridNames.GridTilePrefix + i + "_" + n;
            }
        }
        return names;
    }

    protected override void Start()
    {
        if (Wiring.Missing(this, GridTileObject))
        {
            return;
        }
        posX = tempX;
        counter = 1;
        for (int i = 0; i < Rows; i++)
        {
            LayRow(GridTileObject, i);
            // The rows widen down to the middle row (31) and narrow after it, each starting half a tile
            // further out or in, so every row stays centred on the axis.
            if (i <= 30)
            {
                counter++;
                posX -= TileStepX / 2f;
            }
            else
            {
                counter--;
                posX += TileStepX / 2f;
            }
        }
    }

    // PERF: a row at a time (at most 32 tiles), not all 1,024 tiles in one call: the runtime compiles a method again
    // while it runs once its loops have turned a thousand times in one call, about ten calls over, and the ground is
    // laid once a scene, so about the tenth scene's first frame did it on the window's thread (47 ms, a battle's).
    private void LayRow(GameObject template, int i)
    {
        float y = posY - RowStepY * i;
        for (int n = 0; n < counter; n++)
        {
            GameObject tile = Instantiate(template, null, Transform);
            tile.Transform.Position = new Vector3(posX + TileStepX * n, y, 1f);
            tile.Name = TileNames[i][n];
        }
    }
}
