using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// Mends what a hand-edited or foreign file can hold that the JSON reader would refuse or would read into text no writer takes
/// back: a byte-order mark, bytes that are not UTF-8, a lone half of a UTF-16 surrogate pair, and bare NaN and infinities.
/// </summary>
internal static class JsonText
{
    private static readonly string[] NamedNumbers = ["NaN", "Infinity", "-Infinity"];

    internal static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8;

    /// <summary>Nothing but JSON's white space, once a byte-order mark is taken off.</summary>
    internal static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (byte b in WithoutBom(utf8))
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    /// <summary>The text with its byte-order mark taken off, and bytes that are not UTF-8 and lone surrogate escapes made U+FFFD.</summary>
    internal static ReadOnlySpan<byte> Readable(ReadOnlySpan<byte> utf8)
    {
        utf8 = WithoutBom(utf8);
        if (!Utf8.IsValid(utf8)) utf8 = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(utf8));
        return WithWholeSurrogates(utf8);
    }

    // "\ud800" reads into a string that every JSON writer refuses; "\ufffd" has the same length, so nothing else in the text moves.
    private static ReadOnlySpan<byte> WithWholeSurrogates(ReadOnlySpan<byte> utf8)
    {
        int i = utf8.IndexOf((byte)'\\');
        if (i < 0) return utf8;
        byte[]? mended = null;
        for (; i < utf8.Length - 1; i++)
        {
            if (utf8[i] != '\\') continue;
            if (!TryEscapedUnit(utf8, i, out int unit))
            {
                // Another escape, "\\" among them: its second character is not the start of one.
                i++;
                continue;
            }
            if (char.IsHighSurrogate((char)unit) && TryEscapedUnit(utf8, i + 6, out int next) && char.IsLowSurrogate((char)next))
            {
                i += 11;
                continue;
            }
            if (char.IsSurrogate((char)unit))
            {
                mended ??= utf8.ToArray();
                "ufffd"u8.CopyTo(mended.AsSpan(i + 1));
            }
            i += 5;
        }
        return mended ?? utf8;
    }

    private static bool TryEscapedUnit(ReadOnlySpan<byte> utf8, int at, out int unit)
    {
        unit = 0;
        if (at + 6 > utf8.Length || utf8[at] != '\\' || utf8[at + 1] != 'u') return false;
        for (int k = at + 2; k < at + 6; k++)
        {
            int digit = HexDigit(utf8[k]);
            if (digit < 0) return false;
            unit = unit * 16 + digit;
        }
        return true;
    }

    private static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };

    /// <summary>The text with bare NaN, Infinity and -Infinity put in quotes, the form the readers of named numbers take.</summary>
    internal static ReadOnlySpan<byte> WithNamedNumbersQuoted(ReadOnlySpan<byte> utf8)
    {
        ArrayBufferWriter<byte>? mended = null;
        int copied = 0;
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == '"')
            {
                i = EndOfString(utf8, i);
                continue;
            }
            int length = NamedNumberAt(utf8, i);
            if (length == 0) continue;
            mended ??= new ArrayBufferWriter<byte>(utf8.Length + 8);
            mended.Write(utf8[copied..i]);
            mended.Write("\""u8);
            mended.Write(utf8.Slice(i, length));
            mended.Write("\""u8);
            copied = i + length;
            i = copied - 1;
        }
        if (mended is null) return utf8;
        mended.Write(utf8[copied..]);
        return mended.WrittenSpan;
    }

    // The index of the quote that closes the string opening at `start`, or the text's end.
    private static int EndOfString(ReadOnlySpan<byte> utf8, int start)
    {
        for (int i = start + 1; i < utf8.Length; i++)
        {
            if (utf8[i] == '\\') i++;
            else if (utf8[i] == '"') return i;
        }
        return utf8.Length;
    }

    private static int NamedNumberAt(ReadOnlySpan<byte> utf8, int at)
    {
        if (at > 0 && IsWordByte(utf8[at - 1])) return 0;
        var rest = utf8[at..];
        foreach (var name in NamedNumbers)
        {
            if (rest.Length < name.Length || (rest.Length > name.Length && IsWordByte(rest[name.Length]))) continue;
            if (Ascii.Equals(rest[..name.Length], name)) return name.Length;
        }
        return 0;
    }

    private static bool IsWordByte(byte b) => char.IsAsciiLetterOrDigit((char)b) || b is (byte)'_' or (byte)'.';
}
