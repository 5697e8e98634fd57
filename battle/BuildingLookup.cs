using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>Finds an enemy building's list position by its building index, which is not its position.</summary>
public static class BuildingLookup
{
    /// <summary>The first position in <paramref name="buildings"/> whose building carries <paramref name="buildingIndex"/>; -1 when none does.</summary>
    public static int ByBuildingIndex(IReadOnlyList<GameObject> buildings, int buildingIndex)
    {
        for (int i = 0; i < buildings.Count; i++)
        {
            if (buildings[i] && buildings[i].GetComponent<BuildingSelector>() is { } b && b.buildingIndex == buildingIndex)
            {
                return i;
            }
        }
        return -1;
    }
}
