using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Fits the battle's defence building templates with what fights: the muzzle points, the weapon on a
/// child with its two pooled shells (or flames) and two muzzle flashes, and the effect set of its impacts.
/// </summary>
public static class DefenceFactory
{
    public const string WeaponChild = "Cannon";
    public const string MuzzleOne = "GameObject_1";
    public const string MuzzleTwo = "GameObject_2";

    /// <summary>Adds the weapon and its parts to each defence template among <paramref name="buildingTemplates"/> (by type index).</summary>
    public static void Fit(Scene scene, GameObject?[] buildingTemplates)
    {
        DefenceArt.EnsurePainted(scene.Host.Art);
        TurretArt.EnsurePainted(scene.Host.Art);
        GunTowerArt.EnsureGunlessPainted(scene.Host.Art);
        for (int t = 0; t < buildingTemplates.Length; t++)
        {
            if (buildingTemplates[t] is { } template && Array.IndexOf(DefenceLooks.Types, BuildingTable.Name(t)) >= 0)
            {
                Fit(scene, template, BuildingTable.Name(t));
            }
        }
    }

    private static void Fit(Scene scene, GameObject building, string type)
    {
        (Transform one, Transform two) = MuzzlePoints(scene, building, type);
        CannonAnimController head = Head(scene, building, type);
        GameObject weapon = scene.CreateTemplate(WeaponChild, building.Transform);
        bool torpedo = type == DefenceRules.Torpedo;
        GameObject first = Shot(scene, weapon, type, "Bullet");
        GameObject second = Shot(scene, weapon, type, "Bullet_2");
        weapon.AddComponent<CannonController>(c =>
        {
            c.buildingType = type;
            c.projectileType = torpedo;
            c.SoundIndex = DefenceLooks.SoundIndex(type);
            c.Bullet = first;
            c.Bullet_2 = second;
            c.FireAnimator = Flash(scene, one, "FireAnimator");
            c.FireAnimator_2 = Flash(scene, two, "FireAnimator_2");
            c.projPos = one;
            c.projPos_2 = two;
            c.CanAniController = head;
            bool burst = torpedo;
            c.FireFrame = Effect(scene, weapon, "FireFrame", burst ? DefenceArt.BurstClip + "_f0" : DefenceArt.GroundFlash, burst);
            c.RingFrame = Effect(scene, weapon, "RingFrame", burst ? DefenceArt.BurstClip + "_f0" : DefenceArt.Rays, burst);
            // The torpedo's ground patch rides on its ring, which places and hides it.
            c.RingChildFrame = Effect(scene, burst ? c.RingFrame : weapon, "RingChildFrame", DefenceArt.GroundPatch, animated: false);
            c.FireBallFrame = Effect(scene, weapon, "FireBallFrame", DefenceArt.FireBall, animated: false);
            c.SmokeFrame = Effect(scene, weapon, "SmokeFrame", DefenceArt.Smoke, animated: false);
        });
        weapon.AddComponent<DefenceImpacts>();
        building.AddComponent<AnimationController>(a => (a.BuildingType, a.MuzzleOne, a.MuzzleTwo) = (type, one.GameObject, two.GameObject));
    }

    // The turret head two levels below the building, drawn over the building's look; the gun and the
    // launcher, whose look is only the head, show this head in its place.
    private static CannonAnimController Head(Scene scene, GameObject building, string type)
    {
        if (type is DefenceRules.AAGun or DefenceRules.Torpedo)
        {
            building.Transform.Find(ConstructionNames.TopChild)?.GameObject.SetActive(false);
        }
        else if (building.GetComponent<BuildingSelector>()?.Look?.GameObject is { } look
            && look.GetComponent<SpriteAnimator>() is { } body)
        {
            // The tower, the long gun and the flamethrower keep their bodies; their guns are the head's.
            body.Library = GunTowerArt.GunlessLibrary;
            if (look.GetComponent<SpriteRenderer>() is { } still)
            {
                still.SpriteName = GunTowerArt.GunlessFrame(still.SpriteName);
            }
        }
        GameObject turret = scene.CreateTemplate(ConstructionNames.TurretChild, building.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, TurretArt.CentreY(type), 0f);
        GameObject head = scene.CreateTemplate("Head", turret.Transform);
        SpriteRenderer picture = head.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = TurretArt.Frame(type, TurretArt.Walk, 1, "N", 0);
            s.Size = TurretArt.WorldSize;
        });
        OnTopOfBuilding(building, picture);
        head.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = TurretArt.Library(type, TurretArt.Walk, 1);
            a.DefaultClip = TurretArt.Walk;
        });
        return head.AddComponent<CannonAnimController>(c =>
        {
            (c.attackAnimationLevel1, c.attackAnimationLevel2, c.attackAnimationLevel3) =
                (TurretArt.Library(type, TurretArt.Attack, 1), TurretArt.Library(type, TurretArt.Attack, 2), TurretArt.Library(type, TurretArt.Attack, 3));
            (c.idleAnimationLevel1, c.idleAnimationLevel2, c.idleAnimationLevel3) =
                (TurretArt.Library(type, TurretArt.Idle, 1), TurretArt.Library(type, TurretArt.Idle, 2), TurretArt.Library(type, TurretArt.Idle, 3));
            (c.walkAnimationLevel1, c.walkAnimationLevel2, c.walkAnimationLevel3) =
                (TurretArt.Library(type, TurretArt.Walk, 1), TurretArt.Library(type, TurretArt.Walk, 2), TurretArt.Library(type, TurretArt.Walk, 3));
            (c.attackAnimation, c.idleAnimation, c.walkAnimation) = (c.attackAnimationLevel1, c.idleAnimationLevel1, c.walkAnimationLevel1);
        });
    }

    // The base orders a building's sprites by its cell when it is placed; the head joins that list one
    // above the building's topmost sprite, so it is never drawn under its own building.
    private static void OnTopOfBuilding(GameObject building, SpriteRenderer head)
    {
        if (building.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        // PERF: plain loops and copies, not the generic queries, whose first use in a process (the battle's build)
        // cost the switch frame several milliseconds of the runtime's type loading.
        int[] orders = record.BuildingLayerValue ?? Array.Empty<int>();
        int top = int.MinValue;
        foreach (int order in orders)
        {
            top = Math.Max(top, order);
        }
        head.SortingOrder = orders.Length == 0 ? 1 : top + 1;
        record.BuildingLayer = Appended(record.BuildingLayer ?? Array.Empty<SpriteRenderer>(), head);
        record.BuildingLayerValue = Appended(orders, head.SortingOrder);
    }

    private static T[] Appended<T>(T[] items, T last)
    {
        var all = new T[items.Length + 1];
        Array.Copy(items, all, items.Length);
        all[^1] = last;
        return all;
    }

    private static (Transform One, Transform Two) MuzzlePoints(Scene scene, GameObject building, string type)
    {
        GameObject one = scene.CreateTemplate(MuzzleOne, building.Transform);
        Transform parentOfTwo = type == DefenceRules.LongTom ? building.Transform : one.Transform;
        GameObject two = scene.CreateTemplate(MuzzleTwo, parentOfTwo);
        if (MuzzleTables.Points(type, 1, "N") is { } points)
        {
            one.Transform.LocalPosition = new Vector3(points.One, 0f);
            two.Transform.LocalPosition = new Vector3(points.Two ?? Vector2.Zero, 0f);
        }
        return (one.Transform, two.Transform);
    }

    private static GameObject Shot(Scene scene, GameObject weapon, string type, string name)
    {
        GameObject shot = scene.CreateTemplate(name, weapon.Transform);
        switch (type)
        {
            case DefenceRules.Flamethrower:
                shot.AddComponent<ParticleEmitter>(e =>
                {
                    e.SpriteName = DefenceArt.FlamePuff;
                    e.EmissionRate = 60f;
                    e.Lifetime = 0.7f;
                    e.Speed = 650f;
                    e.SpeedSpread = 120f;
                    e.Direction = 0f;
                    e.ConeAngle = 18f;
                    e.StartSize = 30f;
                    e.EndSize = 90f;
                    e.Additive = true;
                    e.MaxParticles = 80;
                    e.CollisionMask = 1 << UnitNames.UnitLayer;
                    e.CollidesWithTriggers = true; // a unit's only collider is a trigger
                });
                shot.AddComponent<BulletForFlamethrower>(f => f.CannonObject = weapon);
                break;
            case DefenceRules.Torpedo:
                Picture(shot, DefenceArt.TorpedoShell, DefenceArt.TorpedoSize);
                Trigger(shot, 60f);
                shot.AddComponent<BulletForTorpedo>(b => b.CannonObject = weapon);
                break;
            case DefenceRules.LongTom:
                Picture(shot, DefenceArt.Shell, DefenceArt.ShellSize * 1.6f);
                GameObject inner = scene.CreateTemplate("Innerbullet", shot.Transform);
                Picture(inner, DefenceArt.InnerBullet, DefenceArt.ShellSize);
                inner.SetActive(false);
                Trigger(shot, 50f);
                shot.AddComponent<BulletForLongTom>(b => (b.CannonObject, b.Innerbullet) = (weapon, inner));
                break;
            default:
                Picture(shot, DefenceArt.Shell, DefenceArt.ShellSize);
                Trigger(shot, 40f);
                shot.AddComponent<BulletForAAGun>(b => b.CannonObject = weapon);
                break;
        }
        shot.SetActive(false);
        return shot;
    }

    private static void Picture(GameObject on, string sprite, Vector2 size) =>
        on.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = sprite;
            s.Size = size;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 30;
        });

    // Deep along the view axis, so a shell meets a unit whatever depth each is drawn at.
    private static void Trigger(GameObject shot, float size) =>
        shot.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(size, size, 2000f);
        });

    /// <summary>One sprite of an effect set under <paramref name="parent"/>, switched off until an impact shows it.</summary>
    internal static GameObject Effect(Scene scene, GameObject parent, string name, string sprite, bool animated)
    {
        GameObject effect = scene.CreateTemplate(name, parent.Transform);
        effect.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = sprite;
            s.Size = DefenceArt.EffectSize;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 25;
        });
        if (animated)
        {
            effect.AddComponent<SpriteAnimator>(a =>
            {
                a.Library = DefenceArt.BurstLibrary;
                a.DefaultClip = DefenceArt.BurstClip;
            });
        }
        effect.SetActive(false);
        return effect;
    }

    private static GameObject Flash(Scene scene, Transform muzzle, string name)
    {
        GameObject flash = scene.CreateTemplate(name, muzzle);
        flash.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = DefenceArt.FlashClip + "_f0";
            s.Size = DefenceArt.FlashSize;
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = 31;
        });
        flash.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = DefenceArt.FlashLibrary;
            a.DefaultClip = DefenceArt.FlashClip;
        });
        flash.SetActive(false);
        return flash;
    }
}
