using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The engine's JSON utility: public fields and fields marked <see cref="SerializedAttribute"/>, enums as numbers,
/// unknown members ignored, the invariant culture; engine objects inside are written as references.
/// A text that cannot be read throws an <see cref="ArgumentException"/> saying what is wrong; text that no writer would take
/// back (a lone surrogate, bytes that are not UTF-8) reads as U+FFFD, so whatever was read can be written again.
/// </summary>
public static class EngineJson
{
    /// <summary>The object's stored fields as JSON text (indented by four when <paramref name="pretty"/>); empty for null.</summary>
    public static string ToJson(object? value, bool pretty = false) =>
        value is null ? "" : Encoding.UTF8.GetString(ToUtf8(value, value.GetType(), pretty));

    /// <summary>A new <typeparamref name="T"/> made by its constructor and filled from the text; default for an empty text.</summary>
    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        return FromUtf8(Encoding.UTF8.GetBytes(json), type);
    }

    /// <summary>Reads the members present in the text into an existing object (an engine object too); the rest keep their values.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        OverwriteUtf8(Encoding.UTF8.GetBytes(json), target);
    }

    /// <summary>
    /// Reads the text into an existing object as the other form does, forgiving what does not read: a member whose value does not
    /// read keeps its value and a member the object does not have is skipped, each described in <paramref name="passedOver"/>.
    /// A text that is not one JSON object still throws.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target, List<string> passedOver)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(passedOver);
        OverwriteUtf8(Encoding.UTF8.GetBytes(json), target, passedOver);
    }

    /// <summary>
    /// Writes the value once and drops the text, so that the contract of its type and of the types it holds, and the code that writes
    /// them, are built now instead of at its first real write. A value that cannot be written is left for that write to report.
    /// </summary>
    public static void Prepare(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        try { ToUtf8(value, value.GetType()); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { }
    }

    internal static byte[] ToUtf8(object? value, Type type, bool pretty = false)
    {
        var options = pretty ? JsonContract.Pretty : JsonContract.Compact;
        if (value is EngineObject eo)
        {
            eo.ThrowIfDestroyed();
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = pretty, IndentSize = 4, Encoder = options.Encoder }))
                JsonRecords.WriteMembers(writer, value, options);
            return stream.ToArray();
        }
        return JsonSerializer.SerializeToUtf8Bytes(value, type, options);
    }

    internal static object? FromUtf8(ReadOnlySpan<byte> utf8, Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is an engine object: read it with FromJsonOverwrite into an existing one.", nameof(type));
        utf8 = JsonText.Readable(utf8);
        if (JsonText.IsBlank(utf8)) return type.IsValueType ? Activator.CreateInstance(type) : null;
        try { return JsonSerializer.Deserialize(utf8, type, JsonContract.Compact); }
        catch (Exception e) when (e is JsonException or NotSupportedException) { throw Failure(type, e); }
    }

    internal static void OverwriteUtf8(ReadOnlySpan<byte> utf8, object target, List<string>? passedOver = null)
    {
        utf8 = JsonText.Readable(utf8);
        if (JsonText.IsBlank(utf8)) return;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            reader.Read();
            JsonRecords.ReadMembers(ref reader, target, JsonContract.Compact, passedOver);
            if (reader.Read()) throw new JsonException("The text goes on after the object ends.");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException) { throw Failure(target.GetType(), e); }
    }

    // A value for a member the text cannot make (an interface or abstract type) is as much a fault of the text as bad syntax.
    private static ArgumentException Failure(Type type, Exception e) =>
        new($"The JSON text could not be read as {type.Name}: {e.Message}", e);
}
