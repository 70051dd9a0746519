using MessagePack;

namespace Engine;

/// <summary>
/// The serializer package: values to bytes and back in <see cref="DataFormat.Binary"/> or <see cref="DataFormat.JSON"/>, with the
/// stored-field rule of the JSON utility and the <see cref="ISerializationHooks"/> of every record. Engine objects inside go to the
/// caller's reference list when one is given.
/// </summary>
public static class Serializer
{
    /// <summary>The value's bytes; a value that cannot be written (an unsupported type) throws.</summary>
    public static byte[] Serialize<T>(T value, DataFormat format = DataFormat.JSON, IList<EngineObject>? references = null)
    {
        CheckFormat(format);
        return ReferenceResolution.With(references, () => format == DataFormat.JSON
            ? EngineJson.ToUtf8(value, value?.GetType() ?? typeof(T))
            : Write(value));
    }

    /// <summary>
    /// The value read from the bytes: default for no bytes; bytes that cannot be read log an error saying why and give default,
    /// since they come from outside the code.
    /// </summary>
    public static T? Deserialize<T>(byte[] bytes, DataFormat format = DataFormat.JSON, IList<EngineObject>? references = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        CheckFormat(format);
        if (bytes.Length == 0) return default;
        try
        {
            return ReferenceResolution.With(references, () => format == DataFormat.JSON
                ? (T?)EngineJson.FromUtf8(bytes, typeof(T))
                : MessagePackSerializer.Deserialize<T>(bytes, BinaryResolver.Options));
        }
        catch (Exception e) when (e is ArgumentException or MessagePackSerializationException or EndOfStreamException)
        {
            string why = e is ArgumentException ? e.Message : Innermost(e).Message;
            EngineLog.Error($"Could not read a {ReadableTypeName(typeof(T))} from {bytes.Length} bytes of {format}: {why}");
            return default;
        }
    }

    /// <summary>A type's name as this package prints it: the class name with generic arguments, as in List&lt;Int32&gt;.</summary>
    public static string ReadableTypeName(Type type)
    {
        if (type.IsArray) return ReadableTypeName(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        string name = type.Name[..type.Name.IndexOf('`')];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(ReadableTypeName)) + ">";
    }

    private static byte[] Write<T>(T value)
    {
        try { return MessagePackSerializer.Serialize(value, BinaryResolver.Options); }
        catch (MessagePackSerializationException e)
        {
            throw new NotSupportedException($"A {ReadableTypeName(typeof(T))} cannot be written in the Binary format: {Innermost(e).Message}", e);
        }
    }

    private static void CheckFormat(DataFormat format)
    {
        if (format is not (DataFormat.Binary or DataFormat.JSON))
            throw new NotSupportedException($"The data format {format} is not supported; use Binary or JSON.");
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null) e = e.InnerException;
        return e;
    }
}
