using System.Text;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>The serializer package with the framework's defaults: values to bytes and text and back; JSON is kept as UTF-8 text, other formats as Base64.</summary>
public static class SerializerUtilityE
{
    public static byte[] Serialize<T>(T obj, DataFormat format = DataFormat.JSON) => Serializer.Serialize(obj, format);

    /// <summary>The value read from the bytes; unreadable bytes give default with an error logged by the package.</summary>
    public static T? Deserialize<T>(byte[] bytes, DataFormat format = DataFormat.JSON) => Serializer.Deserialize<T>(bytes, format);

    /// <summary>JSON as its UTF-8 text; any other format as standard Base64.</summary>
    public static string SerializeToString<T>(T obj, DataFormat format = DataFormat.JSON)
    {
        var bytes = Serialize(obj, format);
        return format == DataFormat.JSON ? Encoding.UTF8.GetString(bytes) : bytes.ToStringBase64();
    }

    /// <summary>
    /// Reads the text form of <see cref="SerializeToString"/>: a Base64 text as the bytes it encodes, any other text (the empty
    /// one too) as its own UTF-8 bytes. JSON is always read as its UTF-8 bytes: a JSON text such as 1234 or true is also Base64.
    /// </summary>
    public static T? Deserialize<T>(string str, DataFormat format = DataFormat.JSON)
    {
        ArgumentNullException.ThrowIfNull(str);
        var bytes = format != DataFormat.JSON && str.IsBase64() ? str.FromBase64ToBytes() : Encoding.UTF8.GetBytes(str);
        return Deserialize<T>(bytes, format);
    }

    /// <summary>A deep copy made by writing the value and reading it back.</summary>
    public static T? CloneViaSerializer<T>(T original, DataFormat format = DataFormat.Binary) =>
        Deserialize<T>(Serialize(original, format), format);
}
