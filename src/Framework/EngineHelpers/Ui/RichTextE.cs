using System.Globalization;
using System.Text;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Rich-text label helpers: alpha, text replacement and per-character style tags.</summary>
public static class RichTextE
{
    public static RichTextLabel SetAlpha(this RichTextLabel text, float value)
    {
        text.Color = text.Color.SetAlpha(value);
        return text;
    }

    public static RichTextLabel ReplaceText(this RichTextLabel text, string whatToRepace, string value)
    {
        text.Text = text.Text.Replace(whatToRepace, value, StringComparison.Ordinal);
        return text;
    }

    /// <summary>Replaces every occurrence of the label's first number by <paramref name="value"/>.</summary>
    public static RichTextLabel ReplaceInt(this RichTextLabel text, int value)
    {
        int n = text.Text.ExtractInt();
        return text.ReplaceText(n.ToString(CultureInfo.InvariantCulture), value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Puts an unclosed numbered style tag before each character, counting from <paramref name="tagsFirstNum"/> and wrapping to 0 past <paramref name="tagsLastNum"/>.</summary>
    public static RichTextLabel SetSequentialStyleTagsForEachChar(this RichTextLabel text, string tagName, int tagsLastNum, int tagsFirstNum = 0)
    {
        var sb = new StringBuilder();
        int n = tagsFirstNum;
        foreach (char c in text.Text)
        {
            sb.AppendFormat(CultureInfo.InvariantCulture, "<style={0}{1}>{2}", tagName, n, c);
            n = n + 1 > tagsLastNum ? 0 : n + 1;
        }
        text.Text = sb.ToString();
        return text;
    }
}
