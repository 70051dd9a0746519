using System.Text.RegularExpressions;

namespace App;

/// <summary>Log lines as the console shows them: the colour tags the framework's log kinds carry are taken out.</summary>
internal static partial class LogText
{
    public static string Plain(string text) => ColorTag().Replace(text, "");

    [GeneratedRegex("</?color(=[^>]*)?>", RegexOptions.CultureInvariant)]
    private static partial Regex ColorTag();
}
