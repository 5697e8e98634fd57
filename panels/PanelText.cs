using System.Globalization;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Panels;

/// <summary>The number forms of the information panels: figures, counts, fills and the captions with a duration (written by CountdownText).</summary>
public static class PanelText
{
    /// <summary>
    /// A figure as the panels show it: at most two decimals, whole values without a decimal point, the
    /// player's culture. The design's decimals are tenths and hundredths, so the rounding only drops the
    /// float noise of a difference ("6.700001").
    /// </summary>
    public static string Figure(float v)
    {
        double rounded = Math.Round((double)v, 2, MidpointRounding.AwayFromZero);
        return (rounded == 0d ? 0d : rounded).ToString("0.##", CultureInfo.CurrentCulture);
    }

    /// <summary>A level, count or price.</summary>
    public static string Count(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A caption with the current figure and, in the upgrade view, "+" and the increase.</summary>
    public static string Caption(string caption, float current, float next, bool withIncrease) =>
        withIncrease ? caption + Figure(current) + "+" + Figure(next - current) : caption + Figure(current);

    /// <summary>A caption with a time given in minutes, as whole seconds in their units ("20 s", "1 m 12 s") and, in the upgrade view, "+" and the increase.</summary>
    public static string DurationCaption(string caption, float currentMinutes, float nextMinutes, bool withIncrease)
    {
        int current = Seconds(currentMinutes);
        return withIncrease ? caption + CountdownText.Duration(current) + "+" + CountdownText.Duration(Seconds(nextMinutes) - current) : caption + CountdownText.Duration(current);
    }

    private static int Seconds(float minutes) => float.IsFinite(minutes) ? (int)Math.Round(minutes * 60d, MidpointRounding.AwayFromZero) : 0;

    /// <summary>How full a bar is: a share of the level-5 figure; a table without one fills nothing rather than NaN.</summary>
    public static float Fill(float value, float total) =>
        total > 0f && !float.IsNaN(value) ? value / total : 0f;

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
}
