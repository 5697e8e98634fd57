namespace Tollenmark.Game.Combat;

/// <summary>
/// What each defence type is in the battle: its reach (the range circle the base shows while it is
/// carried, which is 320 units across the short way per unit of scale) and its fire sound.
/// </summary>
public static class DefenceLooks
{
    /// <summary>The defence types that carry a weapon, in the order of their fire sounds.</summary>
    public static readonly string[] Types =
    {
        DefenceRules.AAGun, DefenceRules.Gunmantower, DefenceRules.LongTom, DefenceRules.Flamethrower, DefenceRules.Torpedo,
    };

    /// <summary>Reach in scene units by type and level; the torpedo's grows with its level.</summary>
    public static float Range(string type, int level) => type switch
    {
        DefenceRules.AAGun => 2f * 320f,
        DefenceRules.Gunmantower => 2.7f * 320f,
        DefenceRules.LongTom => 2.2f * 320f,
        DefenceRules.Flamethrower => 1.5f * 320f,
        DefenceRules.Torpedo => (0.2f * Math.Clamp(level, 1, 5) + 1.7f) * 320f,
        _ => 0f,
    };

    /// <summary>The fire sound of a type.</summary>
    public static int SoundIndex(string type) => Math.Max(0, Array.IndexOf(Types, type));
}
