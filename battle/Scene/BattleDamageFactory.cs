using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What the hits on the enemy base show: the rubble a fallen building leaves, and in the HUD the total
/// damage, the three medal slots and the medal that flies to them. The total damage sits in the HUD's
/// first element (the loot on offer, top left), so it hides with the rest of the HUD when a menu panel
/// or a result panel opens.
/// </summary>
public static class BattleDamageFactory
{
    /// <summary>A slot not yet earned shows the star's empty outline, as the result panels do.</summary>
    public const string EmptyMedal = ResultArt.StarEmpty;
    public const string EarnedMedal = ResultArt.StarLit;
    public const float SlotSize = 44f;

    /// <summary>Rubble lies on the ground, above the footprints.</summary>
    public const int RubbleOrder = 10;

    /// <summary>Where the total damage stands under the HUD's first element (170 below the loot on offer).</summary>
    public static readonly Vector2 TotalDamageOffset = new(0f, 170f);

    /// <summary>Makes the rubble template and the HUD pieces and hands them to the battle process.</summary>
    public static void Create(Scene scene, BattleProc proc, Transform hudElement, Transform centre)
    {
        ResultArt.Register(scene.Host.Art);
        BuildingDamage damage = proc.Damage;
        damage.RubblePf = Rubble(scene);
        damage.EffectsGroup = EffectsLayer.In(scene);
        damage.MineBlasts = new GameObject?[]
        {
            Blast(scene, "MineBlast", new Colour(255, 170, 40, 230), 160f),
            Blast(scene, "BlastermineBlast", new Colour(255, 90, 30, 230), 220f),
            Blast(scene, "LazermineBlast", new Colour(120, 200, 255, 230), 200f),
        };
        GameObject scorch = Blast(scene, "MineScorch", new Colour(30, 25, 20, 170), 120f);
        scorch.AddComponent<Selector>();
        damage.MineAfterEffect = scorch;

        GameObject group = UiBits.Node(scene, hudElement, "TotalDamage", TotalDamageOffset.X, TotalDamageOffset.Y);
        // A plate like the loot's under the figure and the medals, so a site's bar or a building drawn
        // behind never runs through them.
        UiSprite plate = UiBits.Sprite(scene, group.Transform, "Plate", 100f, 39f, 200f, 116f, HudArt.BarBack);
        plate.Border = new Vector4(11f);
        UiBits.Label(scene, group.Transform, "Caption", 110f, 0f, "Total damage:", 18f);
        damage.OverAllDamageValue = UiBits.Label(scene, group.Transform, "OverAllDamageValue", 110f, 26f, "0%", 24f);
        MedalAwards medals = damage.Medals;
        medals.MedalSprite = new[] { EmptyMedal, EarnedMedal };
        for (int k = 0; k < MedalAwards.SlotCount; k++)
        {
            medals.Medals[k] = UiBits.Sprite(scene, group.Transform, "Medal" + k, 40f + k * (SlotSize + 10f), 70f, SlotSize, SlotSize, EmptyMedal).GameObject;
        }
        GameObject flying = UiBits.Sprite(scene, centre, "Medal_Anim", 0f, 0f, SlotSize / MedalAwards.LandedScale, SlotSize / MedalAwards.LandedScale, EarnedMedal).GameObject;
        flying.SetActive(false);
        medals.Medal_Anim = flying;
    }

    private static GameObject Blast(Scene scene, string name, Colour colour, float size)
    {
        GameObject blast = scene.CreateTemplate(name);
        blast.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(size, size * 0.6f);
            s.Colour = colour;
            s.SortingOrder = RubbleOrder + 3;
        });
        return blast;
    }

    // Fire first, then a rubble picture sized by the footprint over a dark patch.
    private static GameObject Rubble(Scene scene)
    {
        GameObject root = scene.CreateTemplate("Rubble");
        root.AddComponent<Selector>();
        GameObject patch = scene.CreateTemplate("BlackImage", root.Transform);
        patch.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(120f, 70f);
            s.Colour = new Colour(25, 20, 15, 150);
            s.SortingOrder = RubbleOrder;
        });
        GameObject icon = scene.CreateTemplate("SpriteIcon", root.Transform);
        icon.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = DestroyedBuildingFrame.RubbleSprite(2, 1);
            s.Size = new Vector2(128f, 102f);
            s.SortingOrder = RubbleOrder + 1;
        });
        GameObject fire = scene.CreateTemplate("Fireframe", root.Transform);
        fire.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(140f, 120f);
            s.Colour = new Colour(255, 120, 30, 200);
            s.SortingOrder = RubbleOrder + 2;
        });
        root.AddComponent<DestroyedBuildingFrame>(f =>
        {
            f.SpriteIcon = icon;
            f.BlackImage = patch;
            f.Fireframe = fire;
        });
        return root;
    }
}
