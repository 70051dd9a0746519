using System.Globalization;
using Engine;

namespace Tarvik;

/// <summary>
/// A duration that the engine's serializer can store: written as a text copy in <see cref="stringFormat"/> (days:hh:mm:ss by default),
/// parsed back after reading. Converts to and from <see cref="TimeSpan"/>.
/// </summary>
[Serializable]
public class SerializedTimeSpan : ISerializationHooks
{
    // The text copy carries the value through the serializer; this field is rebuilt from it.
    private TimeSpan timeSpan;

    /// <summary>Days with at least three digits, then hours, minutes and seconds, joined by colons.</summary>
    public string stringFormat = @"ddd\:hh\:mm\:ss";

    public string? timeSpanString;

    public static implicit operator SerializedTimeSpan(TimeSpan span) => new() { timeSpan = span };

    public static implicit operator TimeSpan(SerializedTimeSpan value) => value.timeSpan;

    /// <summary>The span in seconds, fractions included.</summary>
    public double totalSeconds => timeSpan.TotalSeconds;

    /// <summary>Zero, and the text copy of zero at once.</summary>
    public void Reset()
    {
        timeSpan = TimeSpan.Zero;
        timeSpanString = Write(timeSpan);
    }

    /// <summary>Keeps <paramref name="str"/> as the text copy and reads the span from it (zero when it cannot be read).</summary>
    public void Parse(string? str)
    {
        timeSpanString = str;
        timeSpan = ParseSpan(str);
    }

    public void OnBeforeSerialize() => timeSpanString = Write(timeSpan);

    public void OnAfterDeserialize() => timeSpan = ParseSpan(timeSpanString);

    // Custom span formats print no sign, so a negative span would read back positive: the sign is written in front.
    private string Write(TimeSpan span)
    {
        string text = span.ToString(stringFormat, CultureInfo.CurrentCulture);
        return span < TimeSpan.Zero ? "-" + text : text;
    }

    private static TimeSpan ParseSpan(string? text) =>
        TimeSpan.TryParse(text, CultureInfo.CurrentCulture, out var span) ? span : TimeSpan.Zero;
}
