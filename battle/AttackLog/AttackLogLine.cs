using System.Globalization;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// One line of the attack log: what a raid looted, the opponent, the medal result, the damage done, when
/// it was fought and the units lost of each unit type. Lines are written in the invariant culture with a
/// fixed date form, so a log reads back the same on any machine; lines of other cultures are still read.
/// </summary>
public sealed record AttackLogLine(int Gold, float Gems, int Oil, string Opponent, int Medals, int Damage, DateTime When, IReadOnlyList<int> UnitsLost)
{
    public const int FieldCount = 17;
    public const string DateForm = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Medal results 2, 3 and 4 are wins with 1, 2 and 3 medals; anything lower is a loss.</summary>
    public bool Won => Medals >= 2;

    public int MedalCount => Math.Clamp(Medals - 1, 0, 3);

    /// <summary>The line as the log file holds it.</summary>
    public string Format()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var fields = new List<string>(FieldCount)
        {
            Gold.ToString(c), Gems.ToString(c), Oil.ToString(c), Opponent.Replace(',', ' '), Medals.ToString(c), Damage.ToString(c), When.ToString(DateForm, c),
        };
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            fields.Add((t < UnitsLost.Count ? UnitsLost[t] : 0).ToString(c));
        }
        return string.Join(',', fields);
    }

    /// <summary>Reads a line of the file; false for a line that is not one.</summary>
    public static bool TryParse(string line, out AttackLogLine? entry)
    {
        entry = null;
        string[] f = line.Split(',');
        if (f.Length < FieldCount)
        {
            return false;
        }
        CultureInfo c = CultureInfo.InvariantCulture;
        var lost = new int[UnitTypes.Count];
        for (int t = 0; t < lost.Length; t++)
        {
            if (!int.TryParse(f[7 + t], NumberStyles.Integer, c, out lost[t]))
            {
                return false;
            }
        }
        if (!int.TryParse(f[0], NumberStyles.Integer, c, out int gold) || !float.TryParse(f[1], NumberStyles.Float, c, out float gems)
            || !int.TryParse(f[2], NumberStyles.Integer, c, out int oil) || !int.TryParse(f[4], NumberStyles.Integer, c, out int medals)
            || !int.TryParse(f[5], NumberStyles.Integer, c, out int damage) || !TryParseDate(f[6], out DateTime when))
        {
            return false;
        }
        entry = new AttackLogLine(gold, gems, oil, f[3], medals, damage, when, lost);
        return true;
    }

    /// <summary>The fixed form first, then the machine's own, then any invariant form.</summary>
    private static bool TryParseDate(string text, out DateTime when) =>
        DateTime.TryParseExact(text, DateForm, CultureInfo.InvariantCulture, DateTimeStyles.None, out when)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out when)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out when);
}
