using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// A unit's attacks by kind, for its fire step: the Assaulter's, Sniper's and TankOne's single pooled shot
/// with a muzzle flash, the Pacer's flame shot with its flame stream, and TankTwo's burst of rockets (one
/// per call, the first at the building's centre, the others scattered round it). A target found fallen
/// hands the unit back to the battle process, which gives it the nearest standing building.
/// </summary>
public sealed class FighterFire
{
    public const float RocketScatter = 250f;
    public const float RocketGap = 0.1f;
    public const float FlashTime = 0.1f;
    public const float TankFlashTime = 0.2f;
    public const float FlameStreamTime = 2.5f;

    private readonly FighterController u;

    public FighterFire(FighterController unit) => u = unit;

    /// <summary>The shot angle from one point to another in degrees (atan2 of the rise over the run); 0 when both lie on one vertical.</summary>
    public static double Direction(Vector2 from, Vector2 to)
    {
        double dx = (double)to.X - from.X, dy = (double)to.Y - from.Y;
        return dx == 0.0 ? 0.0 : Math.Atan2(dy, dx) * 180.0 / Math.PI;
    }

    /// <summary>The attack due now: the kind's sound, then its routine.</summary>
    public void Attack()
    {
        SoundFX? sound = SoundFX.In(u.Scene);
        switch (u.ForSound)
        {
            case 1:
                sound?.ShootChar1();
                SingleShot(270.0, 270.0, FlashTime);
                u.Tank_2_Counter = 0;
                break;
            case 2:
                sound?.ShootChar2();
                SingleShot(270.0, 320.0, FlashTime);
                u.Tank_2_Counter = 0;
                break;
            case 3:
                sound?.ShootChar3();
                PacerShot();
                u.Tank_2_Counter = 0;
                break;
            case 6:
                sound?.Tank1();
                SingleShot(270.0, null, TankFlashTime);
                u.Tank_2_Counter = 0;
                break;
            case 7:
                sound?.Tank2();
                RocketShot();
                break;
            default:
                sound?.ShootChar1();
                break;
        }
    }

    private bool TargetFallen()
    {
        if (u.BuildingTarget is { } building && FootprintOf(building) is { isDestroyed: true })
        {
            u.battleProc?.ProcessUnitGroup(u.UniqueId);
            return true;
        }
        return false;
    }

    // PERF: the target's footprint record as last found below it (every shot asks whether the target fell, and a
    // building holds its looks, its turret and its footprint below it), found again when the target changed or the
    // record went.
    private GameObject? footprintOf;
    private GrassSelector? footprint;

    private GrassSelector? FootprintOf(GameObject building)
    {
        if (!ReferenceEquals(footprintOf, building) || footprint is not { IsDestroyed: false })
        {
            footprint = building.GetComponentInChildren<GrassSelector>(includeInactive: true);
            footprintOf = building;
        }
        return footprint;
    }

    // Assaulter, Sniper and TankOne: slot 0 at the muzzle, turned to the target, and the flash.
    private void SingleShot(double offset, double? flashTurn, float flashTime)
    {
        if (u.projectile.Length == 0 || TargetFallen())
        {
            return;
        }
        u.temp_TargetCentre = u.targetCenter;
        u.theta = Direction(Planar(u.Transform.Position), Planar(u.targetCenter));
        UnitShot? shot = Place(0, u.theta + offset);
        Launch(shot, new Vector2(u.targetCenter.X, u.targetCenter.Y), u.dpavalue);
        if (u.FireAnimator is { } flash)
        {
            flash.SetActive(true);
            if (flashTurn is { } turn)
            {
                flash.Transform.EulerAngles = Turn(u.theta + turn);
            }
            u.InvokeLater(nameof(FighterController.FireAnimatorFalse), flashTime);
        }
    }

    // The Pacer: the flame shot in slot 0 and the flame stream of slot 1 turned to the target; after the
    // first attack it fires at its own interval.
    private void PacerShot()
    {
        if (u.projectile.Length == 0 || TargetFallen())
        {
            return;
        }
        u.temp_TargetCentre = u.targetCenter;
        u.theta = Direction(Planar(u.Transform.Position), Planar(u.targetCenter));
        UnitShot? shot = Place(0, u.theta + 90.0);
        if (u.projectile.Length > 1 && u.projectile[1] is { } stream)
        {
            stream.SetActive(true);
            stream.Transform.EulerAngles = Turn(u.theta);
        }
        Launch(shot, new Vector2(u.targetCenter.X, u.targetCenter.Y), u.dpavalue);
        u.InvokeLater(nameof(FighterController.PacerEffectFalse), FlameStreamTime);
        u.fireRate = u.fireRate_1;
        u.AnimationRate = u.fireRate_1 - 0.5f;
    }

    // TankTwo: one rocket of the burst, slots from the last down to 0.
    private void RocketShot()
    {
        int n = u.projectile.Length;
        if (n == 0)
        {
            return;
        }
        int slot = u.Tank_2_Counter - 1;
        if (!TargetFallen() && slot >= 0 && slot < n)
        {
            Vector3 aim = u.targetCenter;
            if (u.Tank_2_Counter != n)
            {
                aim += new Vector3(u.Scene.Host.Random.Range(-RocketScatter, RocketScatter), u.Scene.Host.Random.Range(-RocketScatter, RocketScatter), 0f);
            }
            u.temp_TargetCentre = aim;
            u.theta = Direction(Planar(u.Transform.Position), Planar(aim));
            UnitShot? rocket = Place(slot, u.theta + 300.0);
            if (rocket is not null)
            {
                rocket.buildingType = TargetType();
            }
            Launch(rocket, new Vector2(aim.X, aim.Y), u.dpavalue / n);
        }
        if (u.Tank_2_Counter > 0)
        {
            u.Tank_2_Counter--;
            if (u.Tank_2_Counter != 0)
            {
                u.fireCounter -= RocketGap;
            }
        }
    }

    private UnitShot? Place(int slot, double turn)
    {
        if (u.projectile[slot] is not { } shot)
        {
            return null;
        }
        shot.SetActive(true);
        Vector3 from = u.projPos?.Transform.Position ?? u.Transform.Position;
        shot.Transform.Position = new Vector3(from.X, from.Y, 0f);
        shot.Transform.EulerAngles = Turn(turn);
        return shot.GetComponent<UnitShot>();
    }

    private void Launch(UnitShot? shot, Vector2 point, float damage)
    {
        if (shot is null)
        {
            return;
        }
        shot.target = point;
        shot.BuildingTarget = u.BuildingTarget;
        shot.dpavalue = damage;
        if (u.ForSound == 6)
        {
            shot.buildingType = TargetType();
        }
        shot.StartFromCharacter();
    }

    private string TargetType() => u.BuildingTarget?.GetComponent<BuildingSelector>()?.buildingType ?? string.Empty;

    /// <summary>A turn about the view axis by <paramref name="degrees"/>.</summary>
    public static Vector3 Turn(double degrees) => new(0f, 0f, (float)degrees);

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The muzzle points by facing and unit type (Assaulter 0, Sniper 1, Pacer 2, TankOne 5 with its second
    /// muzzle, TankTwo 6); null for a facing or type without a row.
    /// </summary>
    public static (Vector2 First, Vector2? Second)? MuzzlePoint(string direction, int unitType)
    {
        int row = Array.IndexOf(Directions, direction);
        int col = unitType switch { 0 => 0, 1 => 1, 2 => 2, 5 => 3, 6 => 5, _ => -1 };
        if (row < 0 || col < 0)
        {
            return null;
        }
        Vector2 first = Muzzles[row, col];
        return unitType == 5 ? (first, Muzzles[row, 4]) : (first, null);
    }

    private static readonly string[] Directions = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };

    // Columns: Assaulter, Sniper, Pacer, TankOne, TankOne's second muzzle, TankTwo.
    private static readonly Vector2[,] Muzzles =
    {
        { new(12f, 73f), new(16f, 92f), new(41f, 89f), new(9f, 115f), new(14f, 163f), new(0f, 160f) },
        { new(55f, 53f), new(77f, 67f), new(80f, 55f), new(119f, 88f), new(173f, 129f), new(57f, 140f) },
        { new(67f, 18f), new(97.5f, 18.5f), new(69f, 11f), new(178f, 4f), new(253f, 6f), new(92f, 95f) },
        { new(40f, -12f), new(56.5f, -25f), new(23.2f, -16.3f), new(130f, -82f), new(188f, -119f), new(55.5f, 58f) },
        { new(-12f, -21f), new(-12.7f, -37f), new(-37.5f, -10.2f), new(6f, -113f), new(8f, -166f), new(-3.6f, 46f) },
        { new(-56f, -2f), new(-74.2f, -11.3f), new(-75.7f, 23.9f), new(-117f, -76f), new(-171f, -111f), new(-62f, 58f) },
        { new(-67.5f, 34f), new(-90.5f, 38f), new(-69.5f, 66.4f), new(-176.5f, 2.5f), new(-257f, 3.5f), new(-82f, 94f) },
        { new(-39f, 66f), new(-53f, 81f), new(-22f, 94f), new(-112f, 78f), new(-164f, 112f), new(-54f, 140f) },
    };
}
