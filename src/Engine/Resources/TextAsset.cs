using System.Text;

namespace Engine;

/// <summary>A text or binary file of the resources (.txt, .json, .bytes): its bytes, and those bytes read as UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    [Serialized] private byte[] bytes;

    public TextAsset() : this([]) { }

    /// <summary>An asset holding the text's UTF-8 bytes.</summary>
    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text ?? "")) { }

    public TextAsset(byte[] bytes) => this.bytes = bytes ?? [];

    /// <summary>A copy of the file's bytes.</summary>
    public byte[] Bytes => (byte[])bytes.Clone();

    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes);

    public long DataSize => bytes.LongLength;

    public override string ToString() => Text;
}
