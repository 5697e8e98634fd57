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
        return DenseBase.SaveText(layout, ownedUnits: "70,70,60,0,0,0,0,0,0,0", unitLevels: "1,1,1,0,0,1,1,0,0,0");
    }
}
