using System.Numerics;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The pure rules of a defence's fire: its interval from the building's bars, the flash angle of a facing,
/// the direction angle, one step of a shell's arc and a splash's share.
/// </summary>
public static class DefenceRules
{
    /// <summary>The building types that carry a weapon.</summary>
    public const string AAGun = "AAGun";
    public const string Gunmantower = "Gunmantower";
    public const string LongTom = "LongTom";
    public const string Flamethrower = "Flamethrower";
    public const string Torpedo = "Torpedo";

    /// <summary>
    /// Seconds per shot: the damage of one shot over the damage per second. A table without damage per
    /// second (or per shot) gives 0, which means the defence never fires, rather than an endless or NaN interval.
    /// </summary>
    public static float FireInterval(float damagePerShot, float damagePerSecond)
    {
        if (!(damagePerSecond > 0f) || !(damagePerShot > 0f))
        {
            return 0f;
        }
        float interval = damagePerShot / damagePerSecond;
        return float.IsFinite(interval) ? interval : 0f;
    }

    /// <summary>The muzzle flash's turn about the view axis for a facing: 45 degrees clockwise per step from north.</summary>
    public static float FlashAngle(string direction) => direction switch
    {
        "N" => 0f,
        "NE" => -45f,
        "E" => -90f,
        "SE" => -135f,
        "S" => 180f,
        "SW" => 135f,
        "W" => 90f,
        "NW" => 45f,
        _ => 0f,
    };

    /// <summary>Degrees of the line from <paramref name="from"/> to <paramref name="to"/> (0 toward +x, counter-clockwise); 0 when both share x.</summary>
    public static double DirectionAngle(Vector2 from, Vector2 to)
    {
        if (from.X == to.X)
        {
            return 0d;
        }
        return Math.Atan2((double)to.Y - from.Y, (double)to.X - from.X) * (180d / Math.PI);
    }

    /// <summary>
    /// One step along a shell's arc: the fraction <paramref name="t"/> of the way from <paramref name="start"/>
    /// to <paramref name="end"/>, lifted by (1 - (k t - 1)^2) times <paramref name="height"/>.
    /// </summary>
    public static Vector3 SampleParabola(Vector3 start, Vector3 end, float height, float t, float k)
    {
        Vector3 p = start + t * (end - start);
        float s = k * t - 1f;
        p.Y += (1f - s * s) * height;
        return p;
    }

    /// <summary>Each collider's part of a splash: the damage over the count, cut to a whole number, at least 1.</summary>
    public static float SplashShare(float damage, int colliders)
    {
        if (colliders <= 0)
        {
            return 0f;
        }
        float share = MathF.Truncate(damage / colliders);
        return share < 1f ? 1f : share;
    }

    /// <summary>The long gun's and the torpedo's shells carry half a shot's damage above level 2.</summary>
    public static float HalvedAboveLevelTwo(float damage, int level) => level > 2 ? damage / 2f : damage;

    /// <summary>
    /// One physics step of a torpedo's flight: false once t is past 0.55 (the flight is over, nothing moves);
    /// else t grows by 0.8 a second, the contact window opens past 0.25 (and is shut below it), and
    /// <paramref name="next"/> is the next point of its high arc toward <paramref name="target"/>.
    /// </summary>
    public static bool TorpedoStep(ref float t, ref bool collisionStartLate, float dt, Vector3 position, Vector3 target, out Vector3 next)
    {
        next = position;
        if (t > 0.55f)
        {
            return false;
        }
        t += 0.8f * dt;
        if (t > 0.25f && collisionStartLate)
        {
            collisionStartLate = false;
        }
        else if (t < 0.25f && !collisionStartLate)
        {
            collisionStartLate = true;
        }
        next = SampleParabola(position, target, 100f, t, 4f);
        return true;
    }

    /// <summary>A step of at most <paramref name="step"/> from <paramref name="here"/> straight toward <paramref name="to"/>, never past it.</summary>
    public static Vector3 Toward(Vector3 here, Vector3 to, float step)
    {
        Vector3 d = to - here;
        return d.Length() <= step ? to : here + Vector3.Normalize(d) * step;
    }
}
