namespace Tollenmark.Game.Combat;

/// <summary>
/// How one unit kind's shot flies and lands: its rate along the flight parameter, the lift of its curve
/// (and how often the curve repeats), the distance at which it bursts early, and whether the first or
/// the last building it passes through takes the hit.
/// </summary>
public sealed record ShotProfile(string Name, float Rate, float Height, float CurveFactor, float EarlyBurst, bool FirstContact)
{
    /// <summary>Every shot bursts at the first step that finds the flight parameter above this.</summary>
    public const float EndOfFlight = 0.55f;

    public static readonly ShotProfile BulletForAssaulter = new(nameof(BulletForAssaulter), 5.8f, 1f, 2f, 130f, FirstContact: false);
    public static readonly ShotProfile BulletForSniper = new(nameof(BulletForSniper), 2.8f, 1f, 2f, 130f, FirstContact: false);
    public static readonly ShotProfile BulletForPacer = new(nameof(BulletForPacer), 0.5f, 1f, 2f, 0f, FirstContact: false);
    public static readonly ShotProfile BulletForTankOne = new(nameof(BulletForTankOne), 0.4f, 1f, 2f, 30f, FirstContact: true);
    public static readonly ShotProfile BulletForTankTwo = new(nameof(BulletForTankTwo), 0.8f, 70f, 4f, 0f, FirstContact: true);

    /// <summary>The profile of a unit number (1 Assaulter, 2 Sniper, 3 Pacer, 6 TankOne, 7 TankTwo); null for any other.</summary>
    public static ShotProfile? ForUnit(int unitNumber) => unitNumber switch
    {
        1 => BulletForAssaulter,
        2 => BulletForSniper,
        3 => BulletForPacer,
        6 => BulletForTankOne,
        7 => BulletForTankTwo,
        _ => null,
    };

    /// <summary>Whether the shot also turns along its flight (the rockets, once past the first fifth).</summary>
    public bool Steers => CurveFactor > 2f;
}
