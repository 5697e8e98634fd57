/*
 * Builds one template for each fighting unit type and wires its parts together. Create paints the
 * art, makes the grave and its pool, then calls Unit per type and returns an array indexed by unit
 * type. Unit first builds the parts a fighter refers to (collider, bar, flames, ghost, weapon),
 * then the FighterController, and last the links that need the fighter itself: the shots' back
 * references and a vehicle's impact sprites. The flames, ghost, muzzle flash, sparks and shots are
 * left switched off.
 */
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
        // Comes first so that the sprite names used below have their pictures in the host's art
        // before a template refers to them.
        BattleUnitArt.EnsurePainted(scene.Host.Art);
        scene.Host.Layers.Name(UnitNames.UnitLayer, UnitNames.UnitTag);
        // One grave template is shared by the pool and all the fighters, so a change to it affects
        // every unit type.
        GameObject grave = Grave(scene);
        scene.CreateObject(CombatNames.GravePool).AddComponent<GravePool>(p => p.Template = grave);
        // Types outside FightingTypes keep a null entry, so a caller has to test the entry before
        // copying it.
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
        // The templates share one name, tag and layer; in the returned array only the index tells
        // their types apart.
        GameObject unit = scene.CreateTemplate(UnitNames.UnitPrefix);
        unit.Tag = UnitNames.UnitTag;
        unit.Layer = UnitNames.UnitLayer;
        unit.AddComponent<SpriteRenderer>(s =>
        {
            // The same clip the animator below starts with, so the unit already shows a fitting
            // picture before the animation runs.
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
        // A trigger reports overlaps without blocking movement. The collider is kept in a variable
        // because the fighter takes it below.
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
        GameObject ghost = Ghost(scene, unit, vehicle);
        // Built before the fighter, whose fields take its pool, muzzles, flash and sparks.
        UnitWeapon weapon = Weapon(scene, unit, type);
        FighterController fighter = unit.AddComponent<FighterController>(f =>
        {
            f.projectile = weapon.Pool;
            f.projPos = weapon.Muzzle;
            f.muzzlePoint = weapon.Muzzle;
            f.muzzlePoint_2 = weapon.SecondMuzzle;
            f.FireAnimator = weapon.Flash;
            f.sparks = weapon.Sparks;
            f.FireFrameFlame = flames;
            f.RisingGhost = ghost;
            // Unit types start at 0, but this number starts at 1, as does the one given to
            // ShotProfile.ForUnit: the Sniper, type 1, becomes 2.
            f.ForSound = type + 1;
            f.Grave = grave;
            f.healthBar = bar;
            f.DobbitCollider = box;
        });
        // The shots were built before the fighter existed, so they get their reference to it here.
        // The pattern skips the Pacer's flame stream, which is in the pool but has no UnitShot.
        foreach (GameObject? shot in weapon.Pool)
        {
            if (shot?.GetComponent<UnitShot>() is { } s)
            {
                s.FighterCharacterSpark = fighter;
            }
        }
        if (vehicle)
        {
            // Needs the finished fighter, because it fills that component's impact fields. Type 5
            // gets the single set only.
            ImpactSets(scene, unit, fighter, rocketSets: type == 6);
        }
        return unit;
    }

    // A vehicle's impact sets: the single one, and for TankTwo the five rocket sets, five sprites each.
    private static void ImpactSets(Scene scene, GameObject unit, FighterController f, bool rocketSets)
    {
        // The impacts borrow the sprites of the defence buildings, so that art has to be in the
        // host as well.
        DefenceArt.EnsurePainted(scene.Host.Art);
        // The position carries the meaning: 0 fire, 1 ring, 2 ring child, 3 fireball, 4 smoke. The
        // assignments below read by these numbers, so reorder them together.
        GameObject?[] Set(string suffix) => new GameObject?[]
        {
            DefenceFactory.Effect(scene, unit, "FireFrame" + suffix, DefenceArt.GroundFlash, animated: false),
            DefenceFactory.Effect(scene, unit, "RingFrame" + suffix, DefenceArt.Rays, animated: false),
            DefenceFactory.Effect(scene, unit, "RingChildFrame" + suffix, DefenceArt.GroundPatch, animated: false),
            DefenceFactory.Effect(scene, unit, "FireBallFrame" + suffix, DefenceArt.FireBall, animated: false),
            DefenceFactory.Effect(scene, unit, "SmokeFrame" + suffix, DefenceArt.Smoke, animated: false),
        };
        GameObject?[] single = Set(string.Empty);
        (f.FireFrame, f.RingFrame, f.RingChildFrame, f.FireBallFrame, f.SmokeFrame) = (single[0], single[1], single[2], single[3], single[4]);
        if (rocketSets)
        {
            // ToArray is needed because Set creates objects. A lazy query would run again for each
            // of the five selections below, and every array would point into a different batch of
            // sprites.
            GameObject?[][] sets = Enumerable.Range(1, UnitImpacts.RocketSets).Select(k => Set("forTankTwo_" + k)).ToArray();
            // Turns the sets around, from one array per rocket to one array per kind of sprite.
            // Index 0 in each of the five arrays belongs to the set named with the suffix
            // forTankTwo_1.
            f.FireFrameforTankTwo = sets.Select(s => s[0]).ToArray();
            f.RingFrameforTankTwo = sets.Select(s => s[1]).ToArray();
            f.RingChildFrameforTankTwo = sets.Select(s => s[2]).ToArray();
            f.FireBallFrameforTankTwo = sets.Select(s => s[3]).ToArray();
            f.SmokeFrameforTankTwo = sets.Select(s => s[4]).ToArray();
        }
        unit.AddComponent<UnitImpacts>();
    }

    /// <summary>
    /// Carries the weapon's parts from Weapon to the fighter. SecondMuzzle is null except for type
    /// 5, and Sparks is null except for types 0 and 1.
    /// </summary>
    private sealed record UnitWeapon(GameObject?[] Pool, GameObject Muzzle, GameObject? SecondMuzzle, GameObject Flash, GameObject? Sparks);

    // The muzzle with its flash, the sparks of a troop's hit and the pool of shots: one shot, the Pacer's
    // flame shot and flame stream, or TankTwo's four rockets.
    private static UnitWeapon Weapon(Scene scene, GameObject unit, int type)
    {
        GameObject muzzle = scene.CreateTemplate("muzzlePoint", unit.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 60f, -1f);
        GameObject? second = type == 5 ? scene.CreateTemplate("muzzlePoint_2", unit.Transform) : null;
        // A child of the muzzle rather than of the unit, so the flash follows when the muzzle is
        // moved.
        GameObject flash = Look(scene, muzzle.Transform, "FireAnimator", BattleUnitArt.FlashSprite, new Vector2(56f, 56f));
        flash.SetActive(false);
        // For the other types null is passed on, both to the fighter and to each shot.
        GameObject? sparks = type is 0 or 1 ? Look(scene, unit.Transform, "sparks", BattleUnitArt.SparksSprite, new Vector2(64f, 64f)) : null;
        sparks?.SetActive(false);
        (string sprite, Vector2 size, int count) = type switch
        {
            2 => (BattleUnitArt.FlameShotSprite, new Vector2(48f, 48f), 1),
            5 => (BattleUnitArt.ShellSprite, new Vector2(22f, 44f), 1),
            6 => (BattleUnitArt.RocketSprite, new Vector2(18f, 52f), 4),
            _ => (BattleUnitArt.BulletSprite, new Vector2(10f, 30f), 1),
        };
        // Holds one entry for types 0, 1 and 5, two for the Pacer and four for TankTwo.
        var pool = new List<GameObject?>();
        for (int i = 0; i < count; i++)
        {
            GameObject shot = Look(scene, unit.Transform, "Shot" + i, sprite, size);
            shot.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                // The box is 400 deep against 40 for a unit's collider, so a shot and its target
                // can differ in Z and still overlap.
                b.Size = new Vector3(24f, 24f, 400f);
            });
            // A copy made inside the loop gives each lambda its own number; i itself is one
            // variable shared by all the passes.
            int rocketKind = i + 1;
            shot.AddComponent<UnitShot>(s =>
            {
                // A type without a profile of its own shoots with the Assaulter's bullet.
                s.profile = ShotProfile.ForUnit(type + 1) ?? ShotProfile.BulletForAssaulter;
                s.sparks = sparks;
                // Each rocket of a burst shows its impact with its own set: kinds 1 .. 4.
                s.EffectType = type == 6 ? rocketKind : 0;
            });
            shot.SetActive(false);
            pool.Add(shot);
        }
        if (type == 2)
        {
            GameObject stream = Look(scene, muzzle.Transform, "FlameStream", BattleUnitArt.FlameStreamSprite, new Vector2(260f, 70f));
            stream.SetActive(false);
            // Added after the loop, so the flame shot stays at index 0 and the stream takes index
            // 1.
            pool.Add(stream);
        }
        return new UnitWeapon(pool.ToArray(), muzzle, second, flash, sparks);
    }

    /// <summary>
    /// Makes a child with one sprite on the overlay layer. Order 20 puts it above the ghost at 18
    /// and the health bar at 10 and 11. The object comes back switched on, so callers switch it off
    /// themselves.
    /// </summary>
    private static GameObject Look(Scene scene, Transform parent, string name, string sprite, Vector2 size)
    {
        GameObject go = scene.CreateTemplate(name, parent);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = sprite;
            s.Size = size;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 20;
        });
        return go;
    }

    // The ghost that rises from a fallen unit, fading as it grows: switched on at the unit's death, it
    // joins the battle's effects on its first frame and leaves the unit behind.
    private static GameObject Ghost(Scene scene, GameObject unit, bool vehicle)
    {
        GameObject ghost = scene.CreateTemplate(CombatNames.GhostChild, unit.Transform);
        // Starts higher over a vehicle, as the health bar does.
        ghost.Transform.LocalPosition = new Vector3(0f, vehicle ? 120f : 90f, -2f);
        ghost.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.GhostSprite;
            s.Size = BattleUnitArt.GhostSize;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 18;
        });
        // The alpha of 0.9 holds 60 steps of 0.015; over as many steps the scale grows by 0.36,
        // from 0.8 to 1.16.
        ghost.AddComponent<FadeOutGhost>(g => (g.alpha, g.deltaAlpha, g.scale, g.deltaScale, g.ySpeed) = (0.9f, -0.015f, 0.8f, 0.006f, 3f));
        ghost.SetActive(false);
        return ghost;
    }

    /// <summary>
    /// Builds a dark backing with a green fill as its child, both the same tinted pixel. The height
    /// is measured from the unit's own position.
    /// </summary>
    private static UnitHealthBar HealthBar(Scene scene, GameObject unit, float height)
    {
        GameObject bar = scene.CreateTemplate(CombatNames.HealthBarChild, unit.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, height, -1f);
        bar.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.BarPixel;
            // 8 wider and 7 taller than the fill, which leaves a dark rim of 4 at the sides and
            // 3.5 above and below when both are centred.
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
            // One above the backing, or the two would compete for the same place in the drawing
            // order.
            s.SortingOrder = 11;
        });
        return bar.AddComponent<UnitHealthBar>(h => h.Fill = fillSprite);
    }

    // The grave's children: a shadow, the point whose height sets its depth, and its picture.
    private static GameObject Grave(Scene scene)
    {
        GameObject grave = scene.CreateTemplate(CombatNames.GraveTemplate);
        // Shadow and Base get no renderer here; Picture is the only child that draws.
        scene.CreateTemplate("Shadow", grave.Transform);
        scene.CreateTemplate("Base", grave.Transform);
        GameObject picture = scene.CreateTemplate("Picture", grave.Transform);
        picture.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BattleUnitArt.GraveSprite;
            s.Size = BattleUnitArt.GraveSize;
            // The large step below OrderBase keeps the grave under whatever is ordered from that
            // base upward on the same layer.
            s.SortingOrder = UnitDepthSort.OrderBase - 1024;
        });
        grave.AddComponent<Grave>();
        return grave;
    }
}
