using System.Globalization;

namespace Tollenmark.Game.Progress;

/// <summary>
/// One line of the defence log: an attack on the player's own base while away, with what it took, the
/// damage it did and the snapshot of the base it was fought on ("LocalSelf1".."LocalSelf10"). Written in
/// the invariant culture with a fixed date form: "date,attacker,gold,oil,gems,damage".
/// </summary>
public sealed record DefenceLogLine(DateTime When, string Attacker, int Gold, int Oil, int Gems, int Damage)
{
    public const string DateForm = "yyyy-MM-dd HH:mm:ss";

    public string Format() => string.Join(',',
        When.ToString(DateForm, CultureInfo.InvariantCulture), Attacker.Replace(',', ' '),
        Gold.ToString(CultureInfo.InvariantCulture), Oil.ToString(CultureInfo.InvariantCulture),
        Gems.ToString(CultureInfo.InvariantCulture), Damage.ToString(CultureInfo.InvariantCulture));

    public static bool TryParse(string line, out DefenceLogLine? entry)
    {
        entry = null;
        string[] f = line.Split(',');
        CultureInfo c = CultureInfo.InvariantCulture;
        if (f.Length < 6 || !DateTime.TryParseExact(f[0], DateForm, c, DateTimeStyles.None, out DateTime when)
            || !int.TryParse(f[2], NumberStyles.None, c, out int gold) || !int.TryParse(f[3], NumberStyles.None, c, out int oil)
            || !int.TryParse(f[4], NumberStyles.None, c, out int gems) || !int.TryParse(f[5], NumberStyles.None, c, out int damage))
        {
            return false;
        }
        entry = new DefenceLogLine(when, f[1], gold, oil, gems, damage);
        return true;
    }
}
