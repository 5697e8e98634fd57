using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What a building loaded from a base text shows, the same on the home base and on an enemy base: the
/// look of its level, its drawing order on the grid, and what its footprint hides or marks for its type.
/// </summary>
public static class BuildingLooks
{
    public const int BuildingOrderBase = 1024;
    public const int FenceOrderBase = 1026;

    /// <summary>Plays the clip of the building's level (levels clamp to 1..3); false when the building has no look to play.</summary>
    public static bool ApplyLevel(int type, GameObject building, int level)
    {
        int l = Math.Clamp(level, 1, 3);
        switch (type)
        {
            case BuildingTable.AAGun: return Play(building, 2, 0, "AAGun_Level_" + l);
            case BuildingTable.CommandCentre:
                return Play(building, 1, 0, "HeadQuarter_Level_" + l) && Play(building, 1, 1, "HeadQuarterBase_Level_" + l);
            case BuildingTable.Flamethrower: return Play(building, 1, 0, "Flame_Level_" + l);
            case BuildingTable.Goldmine: return Play(building, 2, 0, "GoldDrill_Level_" + l);
            case BuildingTable.Gunmantower: return Play(building, 1, 0, "Gunmantower_Level_" + l);
            case BuildingTable.LongTom: return Play(building, 1, 0, "LongTom_Level_" + l);
            case BuildingTable.Mine: return Play(building, 1, 0, "BoomMine_Level_1");
            case BuildingTable.Oilhydrodril:
                for (int child = 2; child <= 4; child++)
                {
                    if (child < building.Transform.ChildCount)
                    {
                        building.Transform.GetChild(child).GameObject.SetActive(child == l + 1);
                    }
                }
                return true;
            case BuildingTable.ResearchCentre: return Play(building, 1, 0, "ResearchCentre_Level_" + (level < 2 ? 1 : 2));
            case BuildingTable.Torpedo: return Play(building, 2, 0, "Torpedo_Level_" + l);
            case BuildingTable.Trainingzone: return Play(building, 1, 0, "TroopsTraining_Level_" + l);
            case BuildingTable.TroopsCamp: return Play(building, 1, 0, "TroopsCamp_Level_" + l);
            case BuildingTable.VehiclesTraining: return Play(building, 1, 0, "VehicleTraining_Level_" + l);
            case BuildingTable.VehiclesCamp: return Play(building, 1, 0, "VehicleCamp_Level_" + l);
            case BuildingTable.Blastermine: return Play(building, 1, 0, "BlasterrMine_Level_1");
            case BuildingTable.Lazermine: return Play(building, 1, 0, "LazerMine_Level_1");
            default: return false;
        }
    }

    /// <summary>
    /// Adds 1024 minus the grid index of the footprint's centre to the sprite orders of a building and its
    /// site; returns the two sprite sets that were raised (null where there was none).
    /// </summary>
    public static (SpriteRenderer[]? Building, SpriteRenderer[]? Site) ApplyGridOrder(GameObject building, GameObject? grass, GameObject? site)
    {
        SpriteRenderer[]? siteSprites = null;
        int offset = BuildingOrderBase - GridIndexOf(grass?.Transform.Find(ConstructionNames.FindCentreChild)?.Position);
        if (site?.GetComponent<ConstructionSelector>() is { ConstructionLayer: { } s })
        {
            siteSprites = s;
            foreach (SpriteRenderer r in s)
            {
                r.SortingOrder += offset;
            }
        }
        if (building.GetComponent<BuildingSelector>() is not { BuildingLayer: { } sprites } b)
        {
            return (null, siteSprites);
        }
        if (sprites.Length is >= 1 and <= 6)
        {
            if (b.buildingType is BuildingTypes.VehiclesCamp or BuildingTypes.VehiclesTraining)
            {
                return (sprites, siteSprites);
            }
            foreach (SpriteRenderer r in sprites)
            {
                r.SortingOrder += offset;
            }
        }
        else if (building.GetComponentInChildren<drillanim>(includeInactive: true) is { } drill)
        {
            drill.SetLayerUsualToAllSpriteFromSaveLoaMap(offset);
        }
        return (sprites, siteSprites);
    }

    /// <summary>An obstacle's look is drawn at 1026 minus the grid index of its own cell.</summary>
    public static void ApplyFenceOrder(SpriteRenderer? look, Vector3 position)
    {
        if (look is not null)
        {
            look.SortingOrder = FenceOrderBase - GridIndexOf(position);
        }
    }

    /// <summary>Ground mines hide their footprint tiles; camps hide some markers; the barrack's markers block units.</summary>
    public static void AdjustFootprint(int type, GameObject grass)
    {
        if (BuildingTable.IsGroundMine(type))
        {
            HideFirstTiles(grass);
            return;
        }
        Transform? markers = grass.Transform.Find(ConstructionNames.AiObstaclesChild);
        if (markers is null)
        {
            return;
        }
        List<Transform> below = Descendants(markers);
        if (type == BuildingTable.Trainingzone)
        {
            below.ForEach(static t => t.GameObject.Tag = ConstructionNames.ObstacleTag);
            return;
        }
        int hide = BuildingTable.HiddenMarkers(type);
        for (int i = 0; i < hide && i < below.Count; i++)
        {
            below[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Switches off the sprites of a footprint's first two children (a ground mine's tile and rim).</summary>
    public static void HideFirstTiles(GameObject grass)
    {
        for (int c = 0; c < 2 && c < grass.Transform.ChildCount; c++)
        {
            if (grass.Transform.GetChild(c).GameObject.GetComponent<SpriteRenderer>() is { } r)
            {
                r.Enabled = false;
            }
        }
    }

    /// <summary>Every object below <paramref name="root"/>, depth first in hierarchy order, the root excluded.</summary>
    public static List<Transform> Descendants(Transform root)
    {
        var list = new List<Transform>();
        foreach (Transform child in root.Children)
        {
            list.Add(child);
            list.AddRange(Descendants(child));
        }
        return list;
    }

    private static bool Play(GameObject building, int child, int grandchild, string clip)
    {
        if (child >= building.Transform.ChildCount)
        {
            return false;
        }
        Transform c = building.Transform.GetChild(child);
        if (grandchild >= c.ChildCount || c.GetChild(grandchild).GameObject.GetComponent<SpriteAnimator>() is not { } animator)
        {
            return false;
        }
        animator.Play(clip);
        return true;
    }

    private static int GridIndexOf(Vector3? position)
    {
        if (position is not { } p || GridManager.instance is not { } grid)
        {
            return 0;
        }
        return grid.JGetGridIndex(new Vector2(p.X, p.Y));
    }
}
