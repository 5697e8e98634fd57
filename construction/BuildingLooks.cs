using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What a building rebuilt from a save shows: the look of its level, its drawing order on the grid, its
/// footprint's markers, and the layout of the pad's arrows and buttons around it.
/// </summary>
public static class BuildingLooks
{
    /// <summary>The pad around a footprint: the four arrows in cells from its centre, and the height of the OK and Cancel buttons.</summary>
    public readonly record struct PadLayout(Vector2 NW, Vector2 SW, Vector2 SE, Vector2 NE, float ButtonsY);

    /// <summary>The loader's pad layout for a footprint size 1..5, or null for any other size.</summary>
    public static PadLayout? LoadedPad(int grassCategory) => grassCategory switch
    {
        1 => new(new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), 180f),
        2 => new(new(-0.85f, 0.85f), new(-0.75f, -0.75f), new(0.75f, -0.75f), new(0.75f, 0.75f), 260f),
        3 => new(new(-1f, 1f), new(-1f, -1f), new(1f, -1f), new(1f, 1f), 340f),
        4 => new(new(-1.3f, 1.3f), new(-1.25f, -1.25f), new(1.25f, -1.25f), new(1.25f, 1.25f), 420f),
        5 => new(new(-1.75f, 1.75f), new(-1.75f, -1.75f), new(1.75f, -1.75f), new(1.75f, 1.75f), 500f),
        _ => null,
    };

    /// <summary>
    /// Shows the look of a loaded building's level (levels clamp to 1..3, the research centre's to 1..2).
    /// A loaded blaster mine plays its own clip name, which differs from the one an upgrade plays.
    /// </summary>
    public static void ShowLevel(GameObject building, int type, int level)
    {
        if (type == BuildingTable.Blastermine)
        {
            Play(building, 1, 0, LoadedBlastermineClip);
            return;
        }
        LevelSprites.Apply(building, BuildingTable.Name(type), level);
    }

    /// <summary>The clip a blaster mine rebuilt from a save plays.</summary>
    public const string LoadedBlastermineClip = "BlasterrMine_Level_1";

    /// <summary>
    /// Orders the sprites of a building and its site by the grid: 1024 minus the grid index of the
    /// footprint's centre, added to the template's order. Vehicle barracks and camps keep their base order;
    /// a drill orders its own sets. Returns the sprite lists that were ordered.
    /// </summary>
    public static (SpriteRenderer[]? Building, SpriteRenderer[]? Site) SortOnGrid(GridManager? grid, GameObject building, GameObject? grass, GameObject? site)
    {
        SpriteRenderer[]? siteSprites = null;
        int offset = 1024 - GridIndexOf(grid, grass?.Transform.Find(ConstructionNames.FindCentreChild)?.Position);
        if (site?.GetComponent<ConstructionSelector>() is { ConstructionLayer: { } s })
        {
            siteSprites = s;
            AddOrder(s, offset);
        }
        if (building.GetComponent<BuildingSelector>() is not { BuildingLayer: { } sprites } b)
        {
            return (null, siteSprites);
        }
        if (sprites.Length is >= 1 and <= 6)
        {
            if (b.buildingType is not (BuildingTypes.VehiclesCamp or BuildingTypes.VehiclesTraining))
            {
                AddOrder(sprites, offset);
            }
        }
        else if (building.GetComponentInChildren<drillanim>(includeInactive: true) is { } drill)
        {
            drill.SetLayerUsualToAllSpriteFromSaveLoaMap(offset);
        }
        return (sprites, siteSprites);
    }

    /// <summary>An obstacle's sprite is drawn at 1026 minus the grid index of its own cell.</summary>
    public static SpriteRenderer? SortObstacle(GridManager? grid, GameObject fence)
    {
        SpriteRenderer? sprite = fence.GetComponent<FenceSelector>()?.FenceLayer;
        if (sprite is not null)
        {
            sprite.SortingOrder = 1026 - GridIndexOf(grid, fence.Transform.Position);
        }
        return sprite;
    }

    /// <summary>Ground mines hide their footprint tiles; camps hide some markers; the barrack's markers block units.</summary>
    public static void AdjustFootprint(int type, GameObject grass)
    {
        if (BuildingTable.IsGroundMine(type))
        {
            for (int c = 0; c < 2 && c < grass.Transform.ChildCount; c++)
            {
                if (grass.Transform.GetChild(c).GameObject.GetComponent<SpriteRenderer>() is { } r)
                {
                    r.Enabled = false;
                }
            }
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

    private static void AddOrder(SpriteRenderer[] sprites, int offset)
    {
        foreach (SpriteRenderer r in sprites)
        {
            r.SortingOrder += offset;
        }
    }

    /// <summary>Every object below <paramref name="root"/>, depth first in hierarchy order, the root excluded.</summary>
    public static List<Transform> Descendants(Transform root)
    {
        var list = new List<Transform>();
        Descendants(root, list);
        return list;
    }

    /// <summary>Appends every object below <paramref name="root"/> to <paramref name="into"/>, in the order of <see cref="Descendants(Transform)"/>.</summary>
    public static void Descendants(Transform root, List<Transform> into)
    {
        foreach (Transform child in root.Children)
        {
            into.Add(child);
            Descendants(child, into);
        }
    }

    private static void Play(GameObject building, int child, int grandchild, string clip)
    {
        if (child < building.Transform.ChildCount && grandchild < building.Transform.GetChild(child).ChildCount
            && building.Transform.GetChild(child).GetChild(grandchild).GameObject.GetComponent<SpriteAnimator>() is { } animator)
        {
            animator.Play(clip);
        }
    }

    private static int GridIndexOf(GridManager? grid, Vector3? position) =>
        position is { } p && grid is not null ? grid.JGetGridIndex(new Vector2(p.X, p.Y)) : 0;
}
