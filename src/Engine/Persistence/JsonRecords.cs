using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Writes and reads a record member by member, for the cases the JSON library cannot take whole: engine objects and reading into an existing object.</summary>
internal static class JsonRecords
{
    internal static void WriteMembers(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        (value as ISerializationHooks)?.OnBeforeSerialize();
        writer.WriteStartObject();
        foreach (var m in SerializedMembers.Of(value.GetType()).Members)
        {
            writer.WritePropertyName(m.Name);
            JsonSerializer.Serialize(writer, m.Get(value), m.Type, options);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads the members present in the text into <paramref name="target"/>; absent ones keep their values, nested records are filled
    /// in place, lists are replaced. With <paramref name="passedOver"/>, a member whose value does not read keeps its value and an
    /// unknown member is skipped, each described there (<paramref name="path"/> leads the member names); without it the first throws.
    /// </summary>
    internal static void ReadMembers(ref Utf8JsonReader reader, object target, JsonSerializerOptions options, List<string>? passedOver = null, string path = "")
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A {target.GetType().Name} is read from a JSON object, not from {Describe(reader.TokenType)}.");
        var plan = SerializedMembers.Of(target.GetType());
        // What a read that fails half-way wrote stays written, so what the target derives from it must follow it all the same.
        try
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                reader.Read();
                var m = plan.Find(name);
                string at = passedOver is null ? name : path + name;
                if (m is null)
                {
                    passedOver?.Add($"the unknown member '{at}' is skipped");
                    reader.Skip();
                    continue;
                }
                // Where the value starts, so that one that fails half-way can be stepped over whole.
                var start = reader;
                try
                {
                    if (reader.TokenType == JsonTokenType.StartObject && FillsInPlace(m.Type) && m.Get(target) is { } current)
                        ReadMembers(ref reader, current, options, passedOver, at + ".");
                    else
                        m.SetRead(target, JsonSerializer.Deserialize(ref reader, m.Type, options));
                }
                catch (Exception e) when (passedOver is not null && e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
                {
                    reader = start;
                    reader.Skip();
                    passedOver.Add($"the member '{at}' does not read ({e.Message}) and keeps its default");
                }
                catch (Exception e) when ((e is JsonException or NotSupportedException) && !e.Message.StartsWith("Member '", StringComparison.Ordinal))
                {
                    throw new JsonException($"Member '{name}' of {target.GetType().Name}: {e.Message}", e);
                }
            }
        }
        finally { (target as ISerializationHooks)?.OnAfterDeserialize(); }
    }

    /// <summary>
    /// A nested record of our own, read into the instance already there so that what the text leaves out keeps its value
    /// (and listeners held by the record survive). Lists, dictionaries and value types are replaced whole.
    /// </summary>
    internal static bool FillsInPlace(Type t) =>
        !t.IsValueType && SerializedMembers.IsRecord(t) && !SerializedMembers.IsSerializableDictionary(t)
        && t != typeof(AnimationCurve) && t != typeof(Gradient)
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    internal static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
