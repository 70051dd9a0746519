/*
 * The factory closes a private generic converter over the requested dictionary type, and that
 * converter leaves both reading and writing to JsonRecords, which handles the dictionary as a
 * plain record.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Writes a serializable dictionary (or a type derived from one) as the record it is, {"keys": [...], "values": [...]}, not as a JSON object.</summary>
internal sealed class SerializableDictionaryJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => SerializedMembers.IsSerializableDictionary(typeToConvert);

    /// <summary>
    /// The type is known only at run time, hence the reflection; T becomes the whole dictionary
    /// type, not its key or value.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            // T is a class, so the members ReadMembers sets land on the object returned here.
            var value = (T)ClonePlan.New(typeToConvert);
            JsonRecords.ReadMembers(ref reader, value, options);
            return value;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            JsonRecords.WriteMembers(writer, value, options);
    }
}
