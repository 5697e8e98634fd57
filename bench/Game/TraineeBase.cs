using System.Globalization;
using System.Text;
using Tollenmark.Game.Construction;

namespace Tollenmark.Bench.Game;

/// <summary>
/// A home base whose army walks: the command centre, a troop barracks and ten troop camps of room 20,
/// with 200 trained troops owned, as save text. Every troop is placed at start and walks its camp's loop.
/// </summary>
internal static class TraineeBase
{
    public const int Troops = 200;

    public static string SaveText()
    {
        var layout = new List<(int Type, int Row, int Col, int Size)>
        {
            (BuildingTable.CommandCentre, 0, 0, 3),
            (BuildingTable.Trainingzone, 4, 0, 2),
        };
        foreach (int row in new[] { 8, 14, 20, 26 })
        {
            foreach (int col in new[] { 2, 8, 14, 20, 26 })
            {
                if (layout.Count < 12)
                {
                    layout.Add((BuildingTable.TroopsCamp, row, col, 3));
                }
            }
        }
        var buildings = new StringBuilder();
        var grass = new StringBuilder();
        for (int index = 0; index < layout.Count; index++)
        {
            (int type, int row, int col, int size) = layout[index];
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
            "0,0,0,0,0,0,0,0,0,0\n70,70,60,0,0,0,0,0,0,0\n0,0,0,0,0,0,0,0,0,0\n1,1,1,0,0,1,1,0,0,0\n" +
            "0.00,0,-1,0\n###QueListTank###\n###Stats###\n" +
            "0,1,1,0,5000,500,1000,5000,5000,5000,False,False,True,True,True,True,True,True,True\n" +
            "01/01/2026 00:00:00,01/01/0001 00:00:00,0,\n###EndofFile###\n";
    }
}
