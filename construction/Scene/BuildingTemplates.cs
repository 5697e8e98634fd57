using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The building template of each type index, laid out as placement expects: child 0 the storage icon of
/// a mine or drill, child 1 ("Sprites", the part that bounces) with the look or the storage fill sprite
/// as its child 0, child 2 the turret or head of the types whose look sits there, the level sets of the
/// oil drill as children 2..4, and the "Button" tap target with its box collider.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>The world size of the collect icon over a mine or drill that has something to give.</summary>
    public static readonly Vector2 CollectIconSize = new(200f, 225f);

    /// <summary>How much nearer the camera (−z) the collect icon's collider stands than the building's own.</summary>
    private const float CollectIconNearer = -0.5f;

    public static GameObject[] CreateAll(Scene scene)
    {
        var templates = new GameObject[BuildingTable.Count];
        for (int t = 0; t < BuildingTable.Count; t++)
        {
            templates[t] = Create(scene, t);
        }
        return templates;
    }

    public static GameObject Create(Scene scene, int type)
    {
        string name = BuildingTable.Name(type);
        int size = BuildingTable.FootprintSize(type);
        GameObject root = scene.CreateTemplate(name);
        root.Tag = name;
        var layer = new List<SpriteRenderer>();

        GameObject icon = scene.CreateTemplate(type is BuildingTable.Goldmine or BuildingTable.Oilhydrodril ? "StorageIcon" : "Shadow", root.Transform);
        if (type is BuildingTable.Goldmine or BuildingTable.Oilhydrodril)
        {
            // Large enough to read at the default zoom (about 50 screen pixels), its pin just over the building.
            icon.Transform.LocalPosition = new Vector3(0f, 90.5f * size + 240f, 0f);
            icon.AddComponent<SpriteRenderer>(s =>
            {
                s.SpriteName = type == BuildingTable.Goldmine ? BuildingArtNames.GoldIcon : BuildingArtNames.OilIcon;
                s.Size = CollectIconSize;
                s.SortingOrder = 2000;
            });
            // The icon is a button of its own, a little nearer the camera than every building's tap target.
            icon.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(CollectIconSize.X, CollectIconSize.Y, 0f);
                b.Center = new Vector3(0f, 0f, CollectIconNearer);
            });
            icon.AddComponent<CollectBubble>();
            icon.SetActive(false);
        }
        GameObject sprites = scene.CreateTemplate(ConstructionNames.SpritesChild, root.Transform);
        SpriteRenderer? look = null;

        switch (type)
        {
            case BuildingTable.AAGun or BuildingTable.Goldmine or BuildingTable.Torpedo:
                layer.Add(Still(scene, sprites, "Base", BuildingArtNames.Base(name), size, 0));
                GameObject top = scene.CreateTemplate(ConstructionNames.TopChild, root.Transform);
                layer.Add(Look(scene, top, "Look", FirstClip(type), size, 1));
                break;
            case BuildingTable.CommandCentre:
                look = Look(scene, sprites, "Look", FirstClip(type), size, 2);
                // The base first, the look last: on a battle map the building keeps only its last sprite in
                // its grid band and puts the others just over the ground, so the look must be the last.
                layer.Add(Look(scene, sprites, "Base", BuildingArtNames.CommandCentreBaseClips().First(), size, 1));
                layer.Add(look);
                break;
            case BuildingTable.Goldhopper or BuildingTable.Oilhopper:
                layer.Add(Still(scene, sprites, "Fill",
                    StorageSpreading.SpriteName(type == BuildingTable.Oilhopper, 1, "_1"), size, 1));
                break;
            case BuildingTable.ConstructionLab:
                look = Still(scene, sprites, "Look", BuildingArtNames.ConstructionLabLook, size, 1);
                layer.Add(look);
                break;
            case BuildingTable.Oilhydrodril:
                for (int level = 1; level <= 3; level++)
                {
                    DrillSet(scene, root, level, size);
                }
                break;
            default:
                look = Look(scene, sprites, "Look", FirstClip(type), size, 1);
                layer.Add(look);
                break;
        }

        GameObject button = scene.CreateTemplate(ConstructionNames.ButtonChild, root.Transform);
        button.Transform.LocalPosition = new Vector3(0f, 40f * size, 0f);
        Vector2 tap = BuildingSelector.TapSize(size) ?? new Vector2(500f, 360f);
        button.AddComponent<BoxCollider>(b => b.Size = new Vector3(tap.X, tap.Y, 0f));
        button.AddComponent<BuildingButton>();

        SpriteRenderer[]? sorted = layer.Count > 0 ? layer.ToArray() : null;
        root.AddComponent<BuildingSelector>(b =>
        {
            b.buildingType = name;
            b.TileSize = size;
            b.BuildingLayer = sorted;
            b.Look = look;
            b.BuildingLayerValue = sorted?.Select(s => s.SortingOrder).ToArray();
        });
        root.AddComponent<BuildingTween>();
        return root;
    }

    private static string FirstClip(int type) => BuildingArtNames.LookClips(type).First();

    private static SpriteRenderer Still(Scene scene, GameObject parent, string name, string sprite, int size, int order)
    {
        GameObject go = scene.CreateTemplate(name, parent.Transform);
        return go.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = sprite;
            s.Size = BuildingArt.LookSize(size);
            s.SortingOrder = order;
        });
    }

    private static SpriteRenderer Look(Scene scene, GameObject parent, string name, string clip, int size, int order)
    {
        SpriteRenderer sprite = Still(scene, parent, name, BuildingArtNames.Frame(clip, 0), size, order);
        sprite.GameObject.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = BuildingArtNames.Library;
            a.DefaultClip = clip;
        });
        return sprite;
    }

    // One level set of the oil drill: pole, head, working animation and oil level, cycled by its drillanim.
    private static void DrillSet(Scene scene, GameObject root, int level, int size)
    {
        GameObject set = scene.CreateTemplate("Sprites_Level_" + level, root.Transform);
        SpriteRenderer pole = Still(scene, set, "Pole", BuildingArtNames.DrillPole(level), size, 1);
        SpriteRenderer head = Still(scene, set, "Head", BuildingArtNames.DrillHead(level), size, 2);
        SpriteRenderer work = Look(scene, set, "Work", BuildingArtNames.DrillWorkClip(level), size, 2);
        SpriteRenderer fill = Still(scene, set, "Fill", BuildingArtNames.DrillFill(level, 1), size, 3);
        var sprites = new List<SpriteRenderer> { pole, head, work, fill };
        SpriteRenderer? fill2 = null;
        if (level >= 2)
        {
            fill2 = Still(scene, set, "Fill2", BuildingArtNames.DrillFill(level, 1), size, 3);
            fill2.Transform.LocalPosition = new Vector3(70f, -10f, 0f);
            sprites.Add(fill2);
        }
        set.AddComponent<drillanim>(d =>
        {
            d.pole = pole.GameObject;
            d.drill_base = head.GameObject;
            d.drill_anim = work.GameObject;
            d.oil_fill = fill.GameObject;
            d.oil_fill_2 = fill2?.GameObject;
            d.upgrade_no = level;
            d.oil_percent = 20 + 25 * level;
            d.BuildingLayer = sprites.ToArray();
            d.BuildingLayerValue = sprites.Select(s => s.SortingOrder).ToArray();
        });
    }
}
