using System.Globalization;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The text forms of the values in a base save file. Everything is written in the invariant culture, so a
/// decimal comma can never split a field and a date written on one machine reads on another; reading tries
/// the invariant form first and the machine's culture second, for files written by older builds.
/// </summary>
public static class SaveFormat
{
    /// <summary>Month first, 24-hour clock: the invariant general date, and free of ",".</summary>
    public const string DateForm = "MM/dd/yyyy HH:mm:ss";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Int(int value) => value.ToString(Invariant);

    /// <summary>At most seven significant digits, exponent form from 10^7 up (1.234568E+07).</summary>
    public static string Float(float value) => value.ToString("G7", Invariant);

    /// <summary>Exactly two decimals (progress values).</summary>
    public static string Fixed2(float value) => value.ToString("0.00", Invariant);

    /// <summary>Exactly one decimal (queue entries).</summary>
    public static string Fixed1(float value) => value.ToString("0.0", Invariant);

    public static string Bool(bool value) => value ? "True" : "False";

    public static string Date(DateTime value) => value.ToString(DateForm, Invariant);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Invariant, out value)
        || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    /// <summary>A finite decimal number; "NaN" and infinities are refused so they never reach the player's stock.</summary>
    public static bool TryFloat(string text, out float value)
    {
        if (!float.TryParse(text, NumberStyles.Float, Invariant, out value)
            && !float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value))
        {
            return false;
        }
        return float.IsFinite(value);
    }

    /// <summary>"True" or "False", letter case and surrounding blanks ignored.</summary>
    public static bool TryBool(string text, out bool value) => bool.TryParse(text, out value);

    public static bool TryDate(string text, out DateTime value)
    {
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        // The machine's culture before the lenient invariant parse: that one reads a day-first date such as
        // "03.12.2026" month first, and the time away would be counted from the wrong day.
        return DateTime.TryParseExact(text, DateForm, Invariant, styles, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out value)
            || DateTime.TryParse(text, Invariant, styles, out value);
    }
}
