using System.Globalization;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// What an attack on the uploaded base took: gold, gems, buildings and units lost, read from the second
/// line of the attack report ("G,M,B,U"). The report comes from the map server, so each field must be a
/// whole number of at least 0 in the invariant form; anything else refuses the whole report.
/// </summary>
public readonly record struct AttackReport(int GoldLost, int GemsLost, int BuildingsLost, int UnitsLost)
{
    /// <summary>A report that takes neither gold nor gems changes nothing.</summary>
    public bool TakesNothing => GoldLost == 0 && GemsLost == 0;

    /// <summary>Reads a report text; false with the reason when it is not one.</summary>
    public static bool TryParse(string text, out AttackReport report, out string problem)
    {
        report = default;
        string[] lines = text.Split('\n');
        if (lines.Length < 2)
        {
            problem = "the attack report has no second line";
            return false;
        }
        string[] fields = lines[1].TrimEnd('\r').Split(',');
        if (fields.Length < 4)
        {
            problem = "the attack report's second line has fewer than four fields";
            return false;
        }
        int[] values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(fields[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
            {
                problem = $"field {i + 1} of the attack report is not a whole number of at least 0";
                return false;
            }
        }
        report = new AttackReport(values[0], values[1], values[2], values[3]);
        problem = string.Empty;
        return true;
    }
}
