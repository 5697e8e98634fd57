/*
 * Converts between script text and typed values, with the target type steering the direction from
 * text. TryConvert checks the target kind by kind, calls itself for array elements, and leaves an
 * object target to Infer, which guesses a type from the text alone. Both use ParseVector for
 * comma-joined numbers. Format goes the other way. IsSimple and IsInteger define the plain kinds,
 * and SceneDump relies on them too, so widening either changes what a dump shows as well as what a
 * script can set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Turns script text into the value a method parameter, field or property takes (numbers in invariant
/// culture, true/false, vectors "x,y" or "x,y,z", arrays of plain values comma-joined, enum names, else
/// text), and values back into text.
/// </summary>
internal static class ScriptValues
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Converts <paramref name="text"/> to <paramref name="type"/>; false when it does not fit.</summary>
    internal static bool TryConvert(string text, Type type, out object? value)
    {
        // Stays null on every path that returns false, since value is assigned only once a
        // conversion has succeeded.
        value = null;
        // A nullable type is treated as its underlying type, so the text "null" does not fit an
        // int?.
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string))
        {
            value = text;
            return true;
        }
        if (target == typeof(object))
        {
            // This cannot fail, because Infer falls back to the text itself.
            value = Infer(text);
            return true;
        }
        if (target == typeof(bool))
        {
            if (bool.TryParse(text, out bool b))
            {
                value = b;
                return true;
            }
            return false;
        }
        if (target.IsEnum)
        {
            // A leading digit or minus is refused because Enum.TryParse would accept "7" even when
            // no member has that value. Case is ignored, so "escape" gives Key.Escape.
            if (text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.TryParse(target, text, ignoreCase: true, out object? e))
            {
                value = e;
                return true;
            }
            return false;
        }
        // String arrays are not taken here and end at the final return false.
        if (target.IsArray && target.GetElementType() is { } element && IsSimple(element) && element != typeof(string))
        {
            // Splitting an empty text gives one empty part, which would not parse as a number, so
            // empty text is turned into an empty array first.
            string[] parts = text.Length == 0 ? Array.Empty<string>() : text.Split(',');
            var array = Array.CreateInstance(element, parts.Length);
            for (int i = 0; i < parts.Length; i++)
            {
                // One bad element rejects the whole array: "1, 2,3" gives three ints, "1,x,3"
                // gives false.
                if (!TryConvert(parts[i].Trim(), element, out object? item))
                {
                    return false;
                }
                array.SetValue(item, i);
            }
            value = array;
            return true;
        }
        if (target == typeof(Vector2) || target == typeof(Vector3))
        {
            double[]? parts = ParseVector(text);
            int size = target == typeof(Vector2) ? 2 : 3;
            // The count must match exactly, so "1,2" fits a Vector2 but not a Vector3.
            if (parts is null || parts.Length != size)
            {
                return false;
            }
            value = size == 2 ? new Vector2((float)parts[0], (float)parts[1]) : new Vector3((float)parts[0], (float)parts[1], (float)parts[2]);
            return true;
        }
        if (IsInteger(target))
        {
            // Only digits with an optional leading sign are accepted, so "1.5" and " 5" do not
            // fit.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out long n))
            {
                try
                {
                    // The long is narrowed with a range check: 300 for a byte or -1 for a uint
                    // throws OverflowException, which is reported as text that does not fit.
                    value = Convert.ChangeType(n, target, Invariant);
                    return true;
                }
                catch (OverflowException)
                {
                    return false;
                }
            }
            return false;
        }
        if (target == typeof(float) || target == typeof(double) || target == typeof(decimal))
        {
            // Exponents are allowed, so "1e3" is 1000. The finite check turns away "NaN" and
            // "Infinity", which TryParse accepts.
            if (double.TryParse(text, NumberStyles.Float, Invariant, out double d) && double.IsFinite(d))
            {
                value = Convert.ChangeType(d, target, Invariant);
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The plain kinds a script and a dump know: numbers, booleans, text and enums.</summary>
    internal static bool IsSimple(Type t) =>
        t == typeof(string) || t == typeof(bool) || t.IsEnum || IsInteger(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>A value as a script prints it: invariant numbers, lower-case booleans, vectors "x,y,z", lists comma-joined.</summary>
    internal static string Format(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", Invariant),
        double d => d.ToString("R", Invariant),
        Vector2 v => $"{Format(v.X)},{Format(v.Y)}",
        Vector3 v => $"{Format(v.X)},{Format(v.Y)},{Format(v.Z)}",
        IFormattable f => f.ToString(null, Invariant),
        IEnumerable list => string.Join(",", list.Cast<object?>().Select(Format)),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// Compares exact types, so an enum is not an integer here whatever its underlying type. A type
    /// added to this list must work with Convert.ChangeType from a long in TryConvert and with
    /// Convert.ToInt64 in SceneDump.
    /// </summary>
    internal static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort);

    /// <summary>
    /// Tries the narrowest reading first: "true" is a bool, "3" an int, "3.5" a float. "3000000000"
    /// is too large for an int and becomes a float. The order matters, since "3" would also parse
    /// as a float.
    /// </summary>
    private static object Infer(string text)
    {
        if (bool.TryParse(text, out bool b))
        {
            return b;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out int i))
        {
            return i;
        }
        if (float.TryParse(text, NumberStyles.Float, Invariant, out float f) && float.IsFinite(f))
        {
            return f;
        }
        // "1,2" gets this far because neither number style above allows a thousands separator.
        double[]? v = ParseVector(text);
        // A null result, meaning the text was no vector, has a null length and so falls to the
        // last arm, which returns the text unchanged.
        return v?.Length switch
        {
            2 => new Vector2((float)v[0], (float)v[1]),
            3 => new Vector3((float)v[0], (float)v[1], (float)v[2]),
            _ => text,
        };
    }

    /// <summary>
    /// Returns two or three finite numbers, or null for anything else, so callers need to check
    /// only for null and the length. "1, 2" gives 1 and 2, since parts are trimmed; "1,,2" gives
    /// null because of its empty part.
    /// </summary>
    private static double[]? ParseVector(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length is < 2 or > 3)
        {
            return null;
        }
        var result = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i].Trim(), NumberStyles.Float, Invariant, out result[i]) || !double.IsFinite(result[i]))
            {
                return null;
            }
        }
        return result;
    }
}
