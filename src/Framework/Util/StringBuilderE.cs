using System.Globalization;
using System.Text;

namespace Tarvik.Util;

/// <summary>Small additions to the text builder.</summary>
public static class StringBuilderE
{
    public static void Clear(StringBuilder sb) => sb.Length = 0;

    public static StringBuilder Prepend(this StringBuilder sb, string content) => sb.Insert(0, content);

    /// <summary>Each text appended in order.</summary>
    public static void Append(this StringBuilder sb, params ReadOnlySpan<string?> toAppend)
    {
        foreach (string? s in toAppend) sb.Append(s);
    }

    /// <summary>The content put through the format as argument 0; unchanged when there is no format.</summary>
    public static void AppendFormatSafely(this StringBuilder sb, string? format, string content)
    {
        if (string.IsNullOrEmpty(format)) sb.Append(content);
        else sb.AppendFormat(CultureInfo.CurrentCulture, format, content);
    }
}
