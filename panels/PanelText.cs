using System.Globalization;

namespace Tollenmark.Game.Panels;

/// <summary>The number forms of the information panels: figures, counts, fills and the one-unit time text.</summary>
public static class PanelText
{
    /// <summary>A figure in the general form: up to seven significant digits, whole values without a decimal point, the player's culture.</summary>
    public static string Figure(float v) => v.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>A level, count or price.</summary>
    public static string Count(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A caption with the current figure and, in the upgrade view, "+" and the increase.</summary>
    public static string Caption(string caption, float current, float next, bool withIncrease) =>
        withIncrease ? caption + Figure(current) + "+" + Figure(next - current) : caption + Figure(current);

    /// <summary>How full a bar is: a share of the level-5 figure; a table without one fills nothing rather than NaN.</summary>
    public static float Fill(float value, float total) =>
        total > 0f && !float.IsNaN(value) ? value / total : 0f;

    /// <summary>Only the largest unit of a number of seconds: days, hours, minutes or seconds, the rest dropped.</summary>
    public static string OneUnit(long seconds) => seconds switch
    {
        >= 86_400 => Count64(seconds / 86_400) + " D",
        >= 3_600 => Count64(seconds / 3_600) + " H",
        >= 60 => Count64(seconds / 60) + " M",
        _ => Count64(seconds) + " S",
    };

    /// <summary>A number in text read as a float, the way the design tables write it; null when it is not one.</summary>
    public static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : null;

    /// <summary>Breaks a long text into lines no wider than <paramref name="width"/> at its blanks; a line break stands for the blank it replaces.</summary>
    public static string Wrap(string text, float fontSize, float width)
    {
        var result = new System.Text.StringBuilder(text.Length);
        int lineStart = 0;
        int lastBlank = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                if (lastBlank >= lineStart && Engine.UiLabel.Measure(text[lineStart..i], fontSize).X > width)
                {
                    result[lastBlank] = '\n';
                    lineStart = lastBlank + 1;
                }
                lastBlank = i;
            }
            result.Append(text[i]);
        }
        if (lastBlank >= lineStart && Engine.UiLabel.Measure(text[lineStart..], fontSize).X > width)
        {
            result[lastBlank] = '\n';
        }
        return result.ToString();
    }

    private static string Count64(long v) => v.ToString(CultureInfo.InvariantCulture);
}
