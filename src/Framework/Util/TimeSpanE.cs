using System.Globalization;
using System.Text;

namespace Tarvik.Util;

/// <summary>Readable texts of a time span: non-zero units in words or letters, or hh:mm:ss; milliseconds are never shown.</summary>
public static class TimeSpanE
{
    /// <summary>For example "1 day, 2 hours, 5 seconds"; "0 seconds" when no unit is shown. Negative components keep their sign and take the plural.</summary>
    public static string ToReadableStringWithWords(this TimeSpan span) =>
        Readable(span, " day", " hour", " minute", " second", true, "0 seconds");

    /// <summary>For example "1d, 2h, 5s"; "0s" when no unit is shown.</summary>
    public static string ToReadableStringWithLetters(this TimeSpan span) =>
        Readable(span, "d", "h", "m", "s", false, "0s");

    /// <summary>The hours component, minutes and seconds as hh:mm:ss; whole days and the sign are not shown.</summary>
    public static string ToReadableString000000(this TimeSpan ts) => ts.ToString(@"hh\:mm\:ss", CultureInfo.CurrentCulture);

    private static string Readable(TimeSpan span, string day, string hour, string minute, string second, bool plural, string empty)
    {
        var sb = new StringBuilder();
        Append(sb, span.Days, day, plural);
        Append(sb, span.Hours, hour, plural);
        Append(sb, span.Minutes, minute, plural);
        Append(sb, span.Seconds, second, plural);
        // Every unit is followed by ", "; the last one shown must not be.
        if (sb.Length == 0) return empty;
        sb.Length -= 2;
        return sb.ToString();
    }

    // A component of a span is zero exactly when the same component of its duration is, and it carries the span's sign.
    private static void Append(StringBuilder sb, int component, string unit, bool plural)
    {
        if (component == 0) return;
        sb.Append(component.ToString("0", CultureInfo.CurrentCulture)).Append(unit);
        if (plural && component != 1) sb.Append('s');
        sb.Append(", ");
    }
}
