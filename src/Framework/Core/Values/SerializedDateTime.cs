using System.Globalization;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>
/// A date and time of day that the engine's serializer can store: written as a text copy in <see cref="stringFormat"/>, parsed back after reading.
/// Converts to and from <see cref="DateTime"/>; fractional additions are rounded to whole milliseconds.
/// </summary>
[Serializable]
public struct SerializedDateTime : ISerializationHooks
{
    public static string defaultStringFormat = "HH:mm:ss dd/MM/yyyy";

    // The text copy carries the value through the serializer; this field is rebuilt from it.
    private DateTime dateTime;

    /// <summary>The format of the text copy; set to <see cref="defaultStringFormat"/> at the next write when empty.</summary>
    public string? stringFormat;

    public string? dateTimeString;

    public static implicit operator DateTime(SerializedDateTime value) => value.dateTime;

    public static implicit operator SerializedDateTime(DateTime value) => new() { dateTime = value };

    public static SerializedTimeSpan operator -(SerializedDateTime a, SerializedDateTime b) => a.dateTime - b.dateTime;

    /// <summary>The time of day as a fraction of a day: 0 at midnight, 0.5 at noon. Setting it keeps the date; a value outside [0, 1] moves into a neighbouring day.</summary>
    public float dayProgress01
    {
        readonly get => (float)dateTime.TimeOfDay.TotalSeconds / TimeUtil.SecInDay;
        set => AddDays(value - dayProgress01);
    }

    public void Add(TimeSpan span) => dateTime += span;

    public void AddSeconds(float value) => AddMilliseconds(value, 1000.0);

    public void AddMinutes(float value) => AddMilliseconds(value, 60_000.0);

    public void AddHours(float value) => AddMilliseconds(value, 3_600_000.0);

    public void AddDays(float value) => AddMilliseconds(value, 86_400_000.0);

    public void AddWeeks(float value) => AddDays(value * 7f);

    /// <summary>Adds <paramref name="value"/> × 365 days: leap days are not counted.</summary>
    public void AddYears(float value) => AddDays(value * 365f);

    /// <summary>Back to the zero date; the format and the text stay.</summary>
    public void Reset() => dateTime = default;

    /// <summary>Keeps <paramref name="str"/> as the text copy and reads the date from it (the zero date when it cannot be read).</summary>
    public void Parse(string? str)
    {
        dateTimeString = str;
        dateTime = ParseDate(str, stringFormat);
    }

    public void OnBeforeSerialize()
    {
        if (string.IsNullOrEmpty(stringFormat)) stringFormat = defaultStringFormat;
        dateTimeString = dateTime.ToString(stringFormat, CultureInfo.CurrentCulture);
    }

    public void OnAfterDeserialize() => dateTime = ParseDate(dateTimeString, stringFormat);

    /// <summary>
    /// The stored format first: the general parser alone would swap day and month of "dd/MM" texts in a month-first culture,
    /// or reject them; any other text it accepts still gives its date.
    /// </summary>
    private static DateTime ParseDate(string? text, string? format)
    {
        if (string.IsNullOrEmpty(format)) format = defaultStringFormat;
        if (DateTime.TryParseExact(text, format, CultureInfo.CurrentCulture, DateTimeStyles.None, out var exact)) return exact;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var general) ? general : default;
    }

    // The runtime no longer rounds fractional spans to milliseconds; dates here move by whole ones, halves away from zero.
    private void AddMilliseconds(float value, double millisecondsPerUnit)
    {
        double ms = Math.Round(value * millisecondsPerUnit, MidpointRounding.AwayFromZero);
        if (!(Math.Abs(ms) <= TimeSpan.MaxValue.TotalMilliseconds))
            throw new ArgumentOutOfRangeException(nameof(value), value, "The span to add is too long for a date.");
        dateTime = dateTime.AddTicks((long)ms * TimeSpan.TicksPerMillisecond);
    }
}
