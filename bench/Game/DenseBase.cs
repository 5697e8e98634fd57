using System.Globalization;
using System.Text;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Bench.Game;

/// <summary>
/// A grown home base of 150 buildings as save text: the command centre in a corner, 99 two-cell buildings
/// in blocks three cells apart (one free lane of cells between blocks in both directions) and 50 ground
/// mines on every other lane crossing. Routes across it must go round the blocks through the lanes.
/// </summary>
internal static class DenseBase
{
    public const int Buildings = 150;

    // Two-cell types that may stand many times (the lab and the research centre come once).
    private static readonly int[] TwoCellTypes =
    {
        BuildingTable.AAGun, BuildingTable.Flamethrower, BuildingTable.Goldhopper, BuildingTable.Goldmine,
        BuildingTable.Gunmantower, BuildingTable.LongTom, BuildingTable.Oilhopper, BuildingTable.Oilhydrodril,
        BuildingTable.Torpedo,
    };

    private static readonly int[] MineTypes = { BuildingTable.Mine, BuildingTable.Blastermine, BuildingTable.Lazermine };

    /// <summary>Each building's type, lowest cell and size, in save order; a smaller base takes the first <paramref name="count"/>.</summary>
    public static List<(int Type, int Row, int Col, int Size)> Layout(int count = Buildings)
    {
        var layout = new List<(int, int, int, int)> { (BuildingTable.CommandCentre, 0, 0, 3) };
        int n = 0;
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 10; j++)
            {
                if (i == 0 && j == 0)
                {
                    continue;
                }
                int type = (i, j) switch
                {
                    (5, 5) => BuildingTable.ConstructionLab,
                    (9, 9) => BuildingTable.ResearchCentre,
                    _ => TwoCellTypes[n++ % TwoCellTypes.Length],
                };
                layout.Add((type, 3 * i, 3 * j, 2));
            }
        }
        int m = 0;
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 10; j++)
            {
                if ((i + j) % 2 == 0 && (i, j) != (0, 0))
                {
                    layout.Add((MineTypes[m++ % MineTypes.Length], 3 * i + 2, 3 * j + 2, 1));
                }
            }
        }
        layout.Add((BuildingTable.Mine, 30, 30, 1));
        return layout.GetRange(0, Math.Min(count, layout.Count));
    }

    /// <summary>The base in the save file's line format, stock as the shipped default base has it.</summary>
    public static string SaveText(int count = Buildings) => SaveText(Layout(count), ownedUnits: "0,0,0,0,0,0,0,0,0,0", unitLevels: "0,0,0,0,0,0,0,0,0,0");

    /// <summary>
    /// A base of <paramref name="layout"/> (type, lowest cell, size) in the save file's line format, with the
    /// owned units and research levels given as their save lines.
    /// </summary>
    public static string SaveText(List<(int Type, int Row, int Col, int Size)> layout, string ownedUnits, string unitLevels)
    {
        var buildings = new StringBuilder();
        var grass = new StringBuilder();
        for (int index = 0; index < layout.Count; index++)
        {
            (int type, int row, int col, int size) = layout[index];
            // The footprint's centre: its lowest cell's centre, raised half a cell per extra row and column.
            float x = -259.5f + 128f * (col - row);
            float y = 3f + 90.5f * (row + col - 30) + 90.5f * (size - 1);
            string at = string.Create(CultureInfo.InvariantCulture, $"{x},{y}");
            buildings.Append(CultureInfo.InvariantCulture, $"{BuildingTable.Name(type)},{index},1,{at},0,0\n");
            grass.Append(CultureInfo.InvariantCulture, $"{size},{index},{at}\n");
        }
        return "###StartofFile###\n###Fences###\n###Buildings###\n" + buildings + "###Grass###\n" + grass +
            "###Construction###\n###BuildingIndex###\n" +
            $"{layout.Count - 1},0,0,0,0,0,0,0,0,0,0\n" +
            "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1\n" +
            "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1\n" +
            "0.00,0,0.00,0\n" +
            $"0,0,0,0,0,0,0,0,0,0\n{ownedUnits}\n0,0,0,0,0,0,0,0,0,0\n{unitLevels}\n" +
            "0.00,0,-1,0\n###QueListTank###\n###Stats###\n" +
            "0,1,1,0,5000,500,1000,5000,5000,5000,False,False,True,True,True,True,True,True,True\n" +
            "01/01/2026 00:00:00,01/01/0001 00:00:00,0,\n###EndofFile###\n";
    }

    /// <summary>Blocks every cell the base's footprints cover, so routes go round the buildings; returns the count.</summary>
    public static int MarkOn(GridManager grid)
    {
        int blocked = 0;
        foreach ((int _, int row, int col, int size) in Layout())
        {
            for (int r = row; r < row + size; r++)
            {
                for (int c = col; c < col + size; c++)
                {
                    grid.nodes[r, c].MarkAsObstacle();
                    blocked++;
                }
            }
        }
        return blocked;
    }
}
