namespace Tarvik.Util;

/// <summary>Character helpers.</summary>
public static class CharE
{
    /// <summary>The code's low five bits: 1 for "A" and "a", 26 for "Z" and "z".</summary>
    public static int GetAlphabetIndex(this char c) => c & 31;

    /// <summary>One of the 26 lower-case letters; capitals are not.</summary>
    public static bool IsInAlphabet(this char c) => c is >= 'a' and <= 'z';
}
