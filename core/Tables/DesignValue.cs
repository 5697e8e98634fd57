using System.Globalization;

namespace Tollenmark.Game.Core;

/// <summary>
/// Parses design values. The tables are fixed data shipped with the game, so numbers are read with the
/// invariant culture ("." decimals) whatever the player's locale is.
/// </summary>
public static class DesignValue
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles DecimalStyle = NumberStyles.Integer | NumberStyles.AllowDecimalPoint;

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Whether the text is what a key of this kind needs.</summary>
    public static bool Fits(string text, DesignKeyKind kind, IReadOnlyCollection<string> digits) => kind switch
    {
        DesignKeyKind.Integer => TryParseInt(text, out _),
        DesignKeyKind.Decimal => TryParseFloat(text, out _),
        DesignKeyKind.Digit => digits.Contains(text),
        _ => true,
    };
}
