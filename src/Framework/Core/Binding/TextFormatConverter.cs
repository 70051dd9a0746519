using System.Globalization;

namespace Tarvik;

/// <summary>The text bindings' converter: null stays null, an empty format gives the value's own text, else the value as {0} of the format.</summary>
internal static class TextFormatConverter
{
    public static object? Format(string? format, object? value)
    {
        if (value is null) return null;
        if (string.IsNullOrEmpty(format)) return Convert.ToString(value, CultureInfo.CurrentCulture);
        return string.Format(CultureInfo.CurrentCulture, format, value);
    }
}
