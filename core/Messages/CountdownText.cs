using System.Globalization;
using System.Text;

namespace Tollenmark.Game.Core;

/// <summary>
/// The countdown texts of the game, the one place that writes hours, minutes and seconds. Each number gets
/// a leading "0" below 10 and is followed by its unit (" d ", " h ", " m ", " s "), or on a clock face by
/// ":"; divisions are whole-number divisions. Components that carry their own <c>secToTime</c> call one of
/// these, with their buffer where they keep one. The panels' and the shop's durations are written here too:
/// spelled out with the zero parts left out ("1 h 5 m"), or in their largest unit only ("2 H").
/// </summary>
public static class CountdownText
{
    private const int Minute = 60;
    private const int Hour = 3600;
    private const int Day = 86400;

    /// <summary>The two largest units the value reaches ("01 d 13 h "), for the shield.</summary>
    public static string TwoUnit(StringReference buffer, int sec)
    {
        StringBuilder sb = buffer.StringBuilder;
        buffer.Clear();
        if (sec >= Day)
        {
            Unit(sb, sec / Day, " d ");
            Unit(sb, sec / Hour % 24, " h ");
        }
        else if (sec >= Hour)
        {
            int hours = sec / Hour;
            Unit(sb, hours, " h ");
            Unit(sb, sec / Minute - 60 * hours, " m ");
        }
        else if (sec >= Minute)
        {
            Unit(sb, sec / Minute, " m ");
            Unit(sb, sec % Minute, " s ");
        }
        else
        {
            Unit(sb, sec, " s ");
        }
        return sb.ToString();
    }

    /// <summary>Hours, minutes and seconds with no day unit ("100 h 00 m 00 s "), for every other timer.</summary>
    public static string ThreeUnit(StringReference buffer, int sec)
    {
        buffer.Clear();
        AppendThreeUnit(buffer.StringBuilder, sec);
        return buffer.StringBuilder.ToString();
    }

    /// <summary>The three-unit text joined from pieces, for components without a buffer.</summary>
    public static string ThreeUnit(int sec)
    {
        var sb = new StringBuilder(32);
        AppendThreeUnit(sb, sec);
        return sb.ToString();
    }

    /// <summary>A clock face of hours, minutes and seconds ("00:01:01", "100:00:00"), for the timer demonstration.</summary>
    public static string Clock(int sec)
    {
        int hours = sec / Hour;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{sec / Minute - 60 * hours:00}:{sec % Minute:00}");
    }

    /// <summary>Whole seconds in hours, minutes and seconds, the zero parts left out: "1 h 5 m", "1 m 12 s", "20 s", "0 s".</summary>
    public static string Duration(int seconds)
    {
        string sign = seconds < 0 ? "-" : string.Empty;
        long s = Math.Abs((long)seconds);
        var parts = new List<string>(3);
        if (s >= Hour)
        {
            parts.Add(Whole(s / Hour) + " h");
        }
        if (s % Hour >= Minute)
        {
            parts.Add(Whole(s % Hour / Minute) + " m");
        }
        if (s % Minute > 0 || parts.Count == 0)
        {
            parts.Add(Whole(s % Minute) + " s");
        }
        return sign + string.Join(" ", parts);
    }

    /// <summary>Only the largest unit of a number of seconds, the rest dropped: "1 D", "2 H", "5 M", "30 S".</summary>
    public static string LargestUnit(long seconds) => seconds switch
    {
        >= Day => Whole(seconds / Day) + " D",
        >= Hour => Whole(seconds / Hour) + " H",
        >= Minute => Whole(seconds / Minute) + " M",
        _ => Whole(seconds) + " S",
    };

    private static string Whole(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static void AppendThreeUnit(StringBuilder sb, int sec)
    {
        if (sec >= Hour)
        {
            int hours = sec / Hour;
            Unit(sb, hours, " h ");
            Unit(sb, sec / Minute - 60 * hours, " m ");
            Unit(sb, sec % Minute, " s ");
        }
        else if (sec >= Minute)
        {
            Unit(sb, sec / Minute, " m ");
            Unit(sb, sec % Minute, " s ");
        }
        else
        {
            Unit(sb, sec, " s ");
        }
    }

    private static void Unit(StringBuilder sb, int value, string unit)
    {
        sb.Append(CultureInfo.InvariantCulture, $"{value:00}");
        sb.Append(unit);
    }
}
