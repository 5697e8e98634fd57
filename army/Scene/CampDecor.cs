using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Army;

/// <summary>
/// What the army needs on the building templates: a troop camp's five loop points and its trigger area, a
/// vehicle camp's stand points (entry t − 4 for unit type t), and the troop training building's spawn point.
/// The troop camp's points are laid out so that the walking and idling facings of each point fit.
/// </summary>
public static class CampDecor
{
    // Point k is walked to facing S, NW, NE, SE, W and idled at facing N, E, S, W, W (y up the screen).
    private static readonly Vector2[] TroopPoints = { new(0f, -150f), new(-300f, 50f), new(0f, 250f), new(300f, 50f), new(0f, 50f) };

    private static readonly Vector2[] StandPoints = { new(-220f, -40f), new(-70f, -150f), new(90f, -150f), new(230f, -40f), new(0f, 90f) };

    private static readonly Vector2 TroopCampArea = new(760f, 540f);
    private static readonly Vector2 SpawnOffset = new(0f, -200f);

    public static void Decorate(Scene scene, GameObject?[] buildingTemplates)
    {
        if (buildingTemplates[BuildingTable.TroopsCamp] is { } troops)
        {
            Points(scene, troops, TroopPoints);
            GameObject area = scene.CreateTemplate("CampArea", troops.Transform);
            area.Tag = ArmyNames.CampTriggerTag;
            // Taps pass through the area to the camp and its neighbours.
            area.Layer = ArmyNames.IgnoreRaycastLayer;
            area.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(TroopCampArea.X, TroopCampArea.Y, 10f);
                b.IsTrigger = true;
            });
        }
        if (buildingTemplates[BuildingTable.VehiclesCamp] is { } vehicles)
        {
            Points(scene, vehicles, StandPoints);
        }
        if (buildingTemplates[BuildingTable.Trainingzone] is { } barracks)
        {
            GameObject spawn = scene.CreateTemplate(ArmyNames.SpawnPoint, barracks.Transform);
            spawn.Transform.LocalPosition = new Vector3(SpawnOffset.X, SpawnOffset.Y, 0f);
        }
    }

    private static void Points(Scene scene, GameObject camp, Vector2[] points)
    {
        GameObject group = scene.CreateTemplate(ArmyNames.CampPoints, camp.Transform);
        for (int i = 0; i < points.Length; i++)
        {
            GameObject p = scene.CreateTemplate("Point" + i, group.Transform);
            p.Transform.LocalPosition = new Vector3(points[i].X, points[i].Y, 0f);
        }
    }
}
