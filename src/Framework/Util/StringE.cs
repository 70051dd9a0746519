using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Tarvik.Util;

/// <summary>Text helpers: emptiness, parsing, part searches, removals, case and words, encodings, file names and share links.</summary>
public static partial class StringE
{
    /// <summary>Used only by <see cref="RemoveAllNonDigitsAndNonLetter"/>; not re-entrant.</summary>
    public static readonly StringBuilder stringBuilder = new(64);

    private static readonly TextInfo usText = CultureInfo.GetCultureInfo("en-US").TextInfo;

    [GeneratedRegex(@"\d+")] private static partial Regex DigitRun();
    [GeneratedRegex(@"(?!(?<=[1-4])D)[A-Z]{1,}$")] private static partial Regex TrailingCapitals();
    [GeneratedRegex(@"[\d-]")] private static partial Regex DigitOrMinus();
    [GeneratedRegex(@"(\P{Ll})(\P{Ll}\p{Ll})")] private static partial Regex CapitalRunBeforeWord();
    [GeneratedRegex(@"(\p{Ll})(\P{Ll})")] private static partial Regex LowerThenCapital();

    // ---- emptiness and equality ----

    /// <summary>Null or length 0; spaces count as content.</summary>
    public static bool IsNullOrEmpty(this string? s) => s is null || s.Length == 0;

    /// <summary>Null, empty, or one to three spaces; any other text (four spaces, a tab) is not.</summary>
    public static bool IsNullOrWhiteSpace(this string? s) => s is null or "" or " " or "  " or "   ";

    public static bool JsonIsNullOrEmpty(this string? s) => s.IsNullOrWhiteSpace() || s is "{}" or "{ }";

    /// <summary>Ordinal equality where null and empty are equal.</summary>
    public static bool IsEqualTo(this string? str, string? other) =>
        str.IsNullOrEmpty() ? other.IsNullOrEmpty() : string.Equals(str, other, StringComparison.Ordinal);

    public static int CompareTo(this string? instance, string? value, StringComparison comparisonType, bool flipResult = false)
    {
        int result = string.Compare(instance, value, comparisonType);
        return flipResult ? -result : result;
    }

    // ---- parsing ----

    /// <summary>False for white space, "false" in any case and "0"; true for every other text.</summary>
    public static bool ToBool(this string? s) =>
        !(s.IsNullOrWhiteSpace()
          || string.Equals(s, "false", StringComparison.CurrentCultureIgnoreCase)
          || string.Equals(s, "0", StringComparison.CurrentCultureIgnoreCase));

    /// <summary>0 for white space; otherwise the text must be an integer (a <see cref="FormatException"/> if not).</summary>
    public static int ToInt(this string? s) => s.IsNullOrWhiteSpace() ? 0 : int.Parse(s!, CultureInfo.CurrentCulture);

    /// <summary>0 for white space; otherwise parsed in the current culture.</summary>
    public static float ToFloat(this string? s) => s.IsNullOrWhiteSpace() ? 0f : float.Parse(s!, CultureInfo.CurrentCulture);

    public static DateTime ToDateTime(this string? str) => Convert.ToDateTime(str, CultureInfo.CurrentCulture);

    /// <summary>The first run of decimal digits, or the empty text.</summary>
    public static string ExtractDigits(this string s) => DigitRun().Match(s).Value;

    /// <summary>The first run of digits as a number (a leading minus is not part of it); 0 when there is none.</summary>
    public static int ExtractInt(this string s)
    {
        string digits = s.ExtractDigits();
        return digits.IsNullOrWhiteSpace() ? 0 : int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    public static bool CheckIfContainsDigits(this string s)
    {
        foreach (char c in s) if (char.IsDigit(c)) return true;
        return false;
    }

    /// <summary>Capitals running to the end ("SizeXL" gives "XL"), where a "D" after 1 to 4 ("3D") does not start one.</summary>
    public static string ExtractOneUpperCaseLetterFromTheEnd(this string s) => TrailingCapitals().Match(s).Value;

    /// <summary>An absolute HTTP or HTTPS address.</summary>
    public static bool IsURL(this string? source) =>
        !source.IsNullOrEmpty()
        && Uri.TryCreate(source, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static bool IsBase64(this string? s)
    {
        if (s.IsNullOrEmpty()) return false;
        try
        {
            Convert.FromBase64String(s!);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    // ---- searching for parts ----

    /// <summary>With best match the longest part the text contains (the first of equal lengths), else the first; empty when none.</summary>
    public static string GetIfContains(this string str, IReadOnlyList<string> parts, bool chooseBestMatch = true) =>
        GetIfMatches(str, parts, chooseBestMatch, static (s, p) => s.Contains(p, StringComparison.Ordinal));

    public static string GetIfContains(this string str, string part) => str.Contains(part, StringComparison.Ordinal) ? part : "";

    public static string GetIfStartsWith(this string str, IReadOnlyList<string> parts, bool chooseBestMatch = true) =>
        GetIfMatches(str, parts, chooseBestMatch, static (s, p) => s.StartsWith(p, StringComparison.Ordinal));

    public static string GetIfStartsWith(this string str, string part) => str.StartsWith(part, StringComparison.Ordinal) ? part : "";

    public static string GetIfEndsWith(this string str, IReadOnlyList<string> parts, bool chooseBestMatch = true) =>
        GetIfMatches(str, parts, chooseBestMatch, static (s, p) => s.EndsWith(p, StringComparison.Ordinal));

    public static string GetIfEndsWith(this string str, string part) => str.EndsWith(part, StringComparison.Ordinal) ? part : "";

    private static string GetIfMatches(string str, IReadOnlyList<string> parts, bool chooseBestMatch, Func<string, string, bool> matches)
    {
        string best = "";
        for (int i = 0; i < parts.Count; i++)
        {
            string part = parts[i];
            if (!matches(str, part)) continue;
            if (!chooseBestMatch) return part;
            if (part.Length > best.Length) best = part;
        }
        return best;
    }

    public static bool ContainsAny(this string str, IReadOnlyList<string>? items)
    {
        if (items is null) return false;
        for (int i = 0; i < items.Count; i++) if (str.Contains(items[i], StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool StartsWithAny(this string str, IReadOnlyList<string>? items)
    {
        if (items is null) return false;
        for (int i = 0; i < items.Count; i++) if (str.StartsWith(items[i], StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Contains, ignoring case (current culture) and spaces.</summary>
    public static bool ContainsLoose(this string str, string part) =>
        str.ToLower(CultureInfo.CurrentCulture).Replace(" ", "").Contains(part.ToLower(CultureInfo.CurrentCulture).Replace(" ", ""), StringComparison.Ordinal);

    /// <summary>The piece after the first of either character: "y" of "x[y]z"; empty when neither occurs.</summary>
    public static string GetTextBetween(this string str, char closing = '[', char ending = ']')
    {
        string[] pieces = str.Split(closing, ending);
        return pieces.Length >= 2 ? pieces[1] : "";
    }

    /// <summary>The character form, with the first character of each text.</summary>
    public static string GetTextBetween(this string str, string closing, string ending) => str.GetTextBetween(closing[0], ending[0]);

    public static char AsChar(this string str) => str[0];

    /// <summary>1 for "A" and "a", 26 for "Z" and "z".</summary>
    public static int GetAlphabetIndex(this string s) => s[0] & 31;

    /// <summary>A random character, drawn from the shared generator.</summary>
    public static char GetRandomChar(this string s) => s[TarvikStatic.sharedRandom.Next(0, s.Length)];

    // ---- removing and replacing ----

    public static string Remove(this string str, string part) => str.Replace(part, "", StringComparison.Ordinal);

    /// <summary>Every part removed in list order.</summary>
    public static string Remove(this string str, IReadOnlyList<string> parts)
    {
        for (int i = 0; i < parts.Count; i++) str = str.Remove(parts[i]);
        return str;
    }

    public static string SubstractUnsafe(this string s, string? another) => another.IsNullOrEmpty() ? s : s.Remove(another!);

    public static string RemoveFromStart(this string str, string part) => str.StartsWith(part, StringComparison.Ordinal) ? str[part.Length..] : str;

    /// <summary>The text without the character at index; unchanged when index is outside it.</summary>
    public static string RemoveAt(this string str, int index) => index >= 0 && index < str.Length ? str.Remove(index, 1) : str;

    public static string RemoveFirstChar(this string str) => str.RemoveAt(0);

    public static string RemoveLastChar(this string str) => str.RemoveAt(str.Length - 1);

    public static string RemoveLastChar(this string str, char c) => str.Length > 0 && str[^1] == c ? str.RemoveLastChar() : str;

    /// <summary>The text before the first occurrence of after.</summary>
    public static string RemoveAllAfterIncluding(this string s, string after)
    {
        int i = s.IndexOf(after, StringComparison.Ordinal);
        return i < 0 ? s : s[..i];
    }

    /// <summary>The text up to and including the first character of the first occurrence of after.</summary>
    public static string RemoveAllAfter(this string s, string after)
    {
        int i = s.IndexOf(after, StringComparison.Ordinal);
        return i < 0 ? s : s[..(i + 1)];
    }

    /// <summary>The text from the first occurrence of before on.</summary>
    public static string RemoveAllBefore(this string s, string before)
    {
        int i = s.IndexOf(before, StringComparison.Ordinal);
        return i < 0 ? s : s[i..];
    }

    /// <summary>The text after the first occurrence of before.</summary>
    public static string RemoveAllBeforeIncluding(this string s, string before)
    {
        int i = s.IndexOf(before, StringComparison.Ordinal);
        return i < 0 ? s : s[(i + before.Length)..];
    }

    /// <summary>Digits and "-" removed.</summary>
    public static string RemoveAllDigits(this string str) => DigitOrMinus().Replace(str, "");

    public static string ReplaceAllDigits(this string str, string with) => DigitOrMinus().Replace(str, with);

    public static string RemoveAllNonDigitsAndNonLetter(this string str)
    {
        stringBuilder.Clear();
        foreach (char c in str) if (char.IsLetterOrDigit(c)) stringBuilder.Append(c);
        return stringBuilder.ToString();
    }

    public static string Thruncate(this string str, int maxLenght) => str.Length <= maxLenght ? str : str[..maxLenght];

    /// <summary>The text put through the format as argument 0; the text itself when there is no format.</summary>
    public static string FormatSafely(this string str, string? format) =>
        format.IsNullOrEmpty() ? str : string.Format(CultureInfo.CurrentCulture, format!, str);

    // ---- case, words and shape ----

    /// <summary>"PlayerHUDText" gives "Player HUD Text".</summary>
    public static string SplitCamelCase(this string str) =>
        LowerThenCapital().Replace(CapitalRunBeforeWord().Replace(str, "$1 $2"), "$1 $2");

    public static string ToTitleCase(this string str) => usText.ToTitleCase(usText.ToLower(str)).Replace('_', ' ');

    public static string ToRandomCase(this string str)
    {
        var chars = new char[str.Length];
        for (int i = 0; i < str.Length; i++)
            chars[i] = EngineRandom.Value <= 0.5f ? char.ToUpper(str[i], CultureInfo.CurrentCulture) : char.ToLower(str[i], CultureInfo.CurrentCulture);
        return new string(chars);
    }

    public static string SplitEachCharBy(this string? str, string delimeter)
    {
        if (str.IsNullOrEmpty()) return "";
        var sb = new StringBuilder(str!.Length * (1 + delimeter.Length));
        for (int i = 0; i < str.Length; i++)
        {
            if (i > 0) sb.Append(delimeter);
            sb.Append(str[i]);
        }
        return sb.ToString();
    }

    /// <summary>The pieces between separators, empty pieces kept.</summary>
    public static string[] GetWords(this string s, char separator = ' ') => s.Split(separator);

    public static int GetWordsCount(this string s) => s.GetWords().Length;

    /// <summary>Word-wraps at the given line width; longer results are cut at maxLength and end in " ...".</summary>
    public static string Wrap(this string? value, int charactersToWrapAt = 35, int maxLength = 250)
    {
        if (value.IsNullOrWhiteSpace()) return "";
        string[] words = value!.Replace("  ", " ").Split(' ');
        var result = new StringBuilder(value.Length + 16);
        int lineLength = 0;
        foreach (string word in words)
        {
            if (lineLength + word.Length + 1 < charactersToWrapAt)
            {
                result.Append(' ').Append(word);
            }
            else
            {
                lineLength = 0;
                result.Append(Environment.NewLine).Append(word);
            }
            lineLength += word.Length + 1;
        }
        if (result.Length > maxLength) return result.ToString(0, maxLength) + " ...";
        return result.ToString().Trim();
    }

    public static string Reverse(this string s)
    {
        char[] chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Every frequency-th character replaced by a random symbol; tags and the preserved symbols are kept.</summary>
    public static string TurnIntoGibberish(this string input, IReadOnlyList<char> randSymbols, int frequency = 3, bool preserveTags = true,
        string preservedSymbols = "\"'.,?!:- ")
    {
        var sb = new StringBuilder(input.Length);
        int counter = EngineRandom.Range(0, frequency);
        bool inTag = false;
        foreach (char ch in input)
        {
            if (preserveTags && ch == '<') inTag = true;
            counter++;
            if (inTag || counter < frequency)
            {
                sb.Append(ch);
            }
            else if (preservedSymbols.Contains(ch))
            {
                sb.Append(ch);
            }
            else
            {
                sb.Append(randSymbols[EngineRandom.Range(0, randSymbols.Count)]);
                counter = 0;
            }
            if (preserveTags && ch == '>') inTag = false;
        }
        return sb.ToString();
    }

    // ---- encodings and sizes ----

    /// <summary>32 lower-case hexadecimal digits of the MD5 digest of the UTF-8 text.</summary>
    public static string ToMD5Hash(this string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    public static byte[] FromBase64ToBytes(this string str) => Convert.FromBase64String(str);

    public static string ToStringBase64(this byte[] bytes) => Convert.ToBase64String(bytes);

    public static int GetSizeInBytes(this string str) => str.Length * 2;

    public static int GetSizeInKb(this string str) => str.Length * 2 / 1024;

    // ---- paths and links ----

    /// <summary>The part after the last separator ("/" or "\"); one separator at the very end is skipped.</summary>
    public static string GetFileNameFromPath(this string path) => CollectTail(path, stopAfterDot: false);

    /// <summary>From the last "." on, dot included; the name after the last separator when it has no dot.</summary>
    public static string GetFileExtension(this string fileNameWithExtension) => CollectTail(fileNameWithExtension, stopAfterDot: true);

    private static string CollectTail(string path, bool stopAfterDot)
    {
        StringBuilder sb = TarvikStatic.stringBuilder;
        sb.Clear();
        for (int i = path.Length - 1; i >= 0; i--)
        {
            char c = path[i];
            if (c is '/' or '\\')
            {
                if (i == path.Length - 1) continue;
                break;
            }
            sb.Append(c);
            if (stopAfterDot && c == '.') break;
        }
        // Collected backwards; reverse in place.
        for (int a = 0, b = sb.Length - 1; a < b; a++, b--) (sb[a], sb[b]) = (sb[b], sb[a]);
        return sb.ToString();
    }

    /// <summary>The file id left after removing both share-link prefixes.</summary>
    public static string ExtractIdFromShareLinkUrl(this string s) =>
        s.Replace(TarvikStatic.ShareLinkOpenPrefix, "", StringComparison.Ordinal).Replace(TarvikStatic.ShareLinkDownloadPrefix, "", StringComparison.Ordinal);

    public static string SetShareLinkOpenUrlToDonwload(this string s) =>
        s.Replace(TarvikStatic.ShareLinkOpenPrefix, TarvikStatic.ShareLinkDownloadPrefix, StringComparison.Ordinal);

    /// <summary>Whether thisVersion (major.minor[.build[.revision]]) is at or above otherVersion.</summary>
    public static bool CompareVersionIsGreaterThanOrEqual(this string thisVersion, string otherVersion) =>
        Version.Parse(thisVersion) >= Version.Parse(otherVersion);
}
