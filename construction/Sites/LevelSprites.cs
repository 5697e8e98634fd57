using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The look of a building's level: the clip each type plays on one of its children (the level held to
/// 1..3, the research centre to 1..2), and the oil drill's three level sets of which one shows.
/// </summary>
public static class LevelSprites
{
    /// <summary>The clip prefix and the child path (child a, then its child b) of a type, or null when the type has none.</summary>
    public static (string Clip, int A, int B, bool Fixed)? ClipOf(string type) => type switch
    {
        BuildingTypes.AAGun => ("AAGun_Level_", 2, 0, false),
        BuildingTypes.CommandCentre => ("HeadQuarter_Level_", 1, 0, false),
        BuildingTypes.Flamethrower => ("Flame_Level_", 1, 0, false),
        BuildingTypes.Goldmine => ("GoldDrill_Level_", 2, 0, false),
        BuildingTypes.Gunmantower => ("Gunmantower_Level_", 1, 0, false),
        BuildingTypes.LongTom => ("LongTom_Level_", 1, 0, false),
        BuildingTypes.Mine => ("BoomMine_Level_1", 1, 0, true),
        BuildingTypes.ResearchCentre => ("ResearchCentre_Level_", 1, 0, false),
        BuildingTypes.Torpedo => ("Torpedo_Level_", 2, 0, false),
        BuildingTypes.Trainingzone => ("TroopsTraining_Level_", 1, 0, false),
        BuildingTypes.TroopsCamp => ("TroopsCamp_Level_", 1, 0, false),
        BuildingTypes.VehiclesTraining => ("VehicleTraining_Level_", 1, 0, false),
        BuildingTypes.VehiclesCamp => ("VehicleCamp_Level_", 1, 0, false),
        BuildingTypes.Blastermine => ("BlasterMine_Level_1", 1, 0, true),
        BuildingTypes.Lazermine => ("LazerMine_Level_1", 1, 0, true),
        _ => null,
    };

    /// <summary>The level step a clip name ends in: 1..3, and 1..2 for the research centre.</summary>
    public static int Step(string type, int level) => Math.Clamp(level, 1, type == BuildingTypes.ResearchCentre ? 2 : 3);

    /// <summary>The clip a building of <paramref name="type"/> plays at <paramref name="level"/>, or null.</summary>
    public static string? ClipName(string type, int level) =>
        ClipOf(type) is not { } c ? null : c.Fixed ? c.Clip : c.Clip + Step(type, level);

    /// <summary>Shows the look of <paramref name="level"/> on the building.</summary>
    public static void Apply(GameObject building, string type, int level)
    {
        Transform t = building.Transform;
        if (type == BuildingTypes.Oilhydrodril)
        {
            int shown = Step(type, level);
            for (int n = 1; n <= 3; n++)
            {
                if (t.ChildCount > n + 1)
                {
                    t.GetChild(n + 1).GameObject.SetActive(n == shown);
                }
            }
            return;
        }
        if (ClipOf(type) is not { } c || ClipName(type, level) is not { } clip)
        {
            return;
        }
        Play(t, c.A, c.B, clip);
        if (type == BuildingTypes.CommandCentre)
        {
            Play(t, 1, 1, "HeadQuarterBase_Level_" + Step(type, level));
        }
    }

    private static void Play(Transform t, int a, int b, string clip)
    {
        if (t.ChildCount > a && t.GetChild(a).ChildCount > b
            && t.GetChild(a).GetChild(b).GameObject.GetComponent<SpriteAnimator>() is { } animator)
        {
            animator.Play(clip);
        }
    }
}
