using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The templates that deployment copies: one per fighting unit type, each tagged "Dobbit" on the units'
/// physics layer, with its character, route, marker, collider, health bar and battle behaviour, and the
/// grave a dead unit leaves.
/// </summary>
public static class BattleUnitFactory
{
    /// <summary>The unit types that exist and fight; the others answer "Coming Soon." at home.</summary>
    public static readonly int[] FightingTypes = { 0, 1, 2, 5, 6 };

    /// <summary>The unit types that shoot from a distance: they plan to a point within range instead of claiming an attack point.</summary>
    public static bool IsRanged(int unitType) => unitType == 1;

    /// <summary>Makes the templates; the entry of a unit type without one is null.</summary>
    public static GameObject?[] Create(Scene scene)
    {
        BattleUnitArt.EnsurePainted(scene.Host.Art);
        scene.Host.Layers.Name(UnitNames.UnitLayer, UnitNames.UnitTag);
        GameObject grave = Grave(scene);
        var templates = new GameObject?[UnitTypes.Count];
        foreach (int type in FightingTypes)
        {
            templates[type] = Unit(scene, type, grave);
        }
        return templates;
    }

    private static GameObject Unit(Scene scene, int type, GameObject grave)
    {
        bool vehicle = UnitTypes.IsVehicle(type);
        GameObject unit = scene.CreateTemplate(UnitNames.UnitPrefix);
        unit.Tag = UnitNames.UnitTag;
        unit.Layer = UnitNames.UnitLayer;
        unit.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = UnitArtNames.Frame(type, UnitArtNames.Clip(UnitArtNames.Idle, "S"), 0);
            s.Size = BattleUnitArt.WorldSize(type);
        });
        unit.AddComponent<UnitDepthSort>();
        unit.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = UnitArtNames.Library(type, DobbitAnimController.Idle);
            a.DefaultClip = UnitArtNames.Clip(UnitArtNames.Idle, "S");
        });
        unit.AddComponent<DobbitAnimController>(c =>
        {
            c.idleAnimation = UnitArtNames.Library(type, DobbitAnimController.Idle);
            c.walkAnimation = UnitArtNames.Library(type, DobbitAnimController.Walk);
            c.attackAnimation = UnitArtNames.Library(type, DobbitAnimController.Attack);
        });
        unit.AddComponent<FighterPath>(p => p.Rangeble = IsRanged(type));
        unit.AddComponent<Selector>();
        BoxCollider box = unit.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = vehicle ? new Vector3(240f, 160f, 40f) : new Vector3(100f, 140f, 40f);
        });
        UnitHealthBar bar = HealthBar(scene, unit, vehicle ? 220f : 200f);
        GameObject flames = scene.CreateTemplate(CombatNames.BurningChild, unit.Transform);
        flames.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        flames.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.BurningSprite;
            s.Size = BattleUnitArt.BurningSize;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
        });
        flames.SetActive(false);
        unit.AddComponent<FighterController>(f =>
        {
            f.FireFrameFlame = flames;
            f.ForSound = type + 1;
            f.Grave = grave;
            f.healthBar = bar;
            f.DobbitCollider = box;
        });
        return unit;
    }

    private static UnitHealthBar HealthBar(Scene scene, GameObject unit, float height)
    {
        GameObject bar = scene.CreateTemplate(CombatNames.HealthBarChild, unit.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, height, -1f);
        bar.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.BarPixel;
            s.Size = new Vector2(UnitHealthBar.Width + 8f, 18f);
            s.Colour = new Colour(20, 20, 20, 210);
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 10;
        });
        GameObject fill = scene.CreateTemplate("Fill", bar.Transform);
        SpriteRenderer fillSprite = fill.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.BarPixel;
            s.Size = new Vector2(UnitHealthBar.Width, 11f);
            s.Colour = new Colour(90, 220, 70, 255);
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 11;
        });
        return bar.AddComponent<UnitHealthBar>(h => h.Fill = fillSprite);
    }

    // The grave's children: a shadow, the point whose height sets its depth, and its picture.
    private static GameObject Grave(Scene scene)
    {
        GameObject grave = scene.CreateTemplate(CombatNames.GraveTemplate);
        scene.CreateTemplate("Shadow", grave.Transform);
        scene.CreateTemplate("Base", grave.Transform);
        GameObject picture = scene.CreateTemplate("Picture", grave.Transform);
        picture.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.GraveSprite;
            s.Size = BattleUnitArt.GraveSize;
            s.SortingOrder = UnitDepthSort.OrderBase - 1024;
        });
        grave.AddComponent<Grave>();
        return grave;
    }
}
