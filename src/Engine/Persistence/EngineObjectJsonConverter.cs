/*
 * Lets the JSON serializer write an engine object as a small reference and turn that back into an
 * object. The factory accepts EngineObject and its subclasses and closes the nested converter over
 * the requested type. Write asks ReferenceResolution which form describes the object; Read gathers
 * whichever keys are present and hands them to the same class to resolve.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Engine objects inside written data are references, never copies: {"path": resource path} for a loaded resource,
/// {"ref": index} into the caller's reference list when one is given, else {"instanceId": id} of this run; null when destroyed.
/// </summary>
internal sealed class EngineObjectJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : EngineObject
    {
        /// <summary>
        /// Routes null through Read and Write instead of leaving it to the serializer.
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"A reference to a {typeToConvert.Name} is an object or null.");
            string? path = null;
            int? index = null, id = null;
            // Each pass starts on a property name and ends on the last token of its value, so the
            // next read lands on another name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                reader.Read();
                switch (name)
                {
                    case "path" when reader.TokenType == JsonTokenType.String: path = reader.GetString(); break;
                    case "ref" when reader.TokenType == JsonTokenType.Number: index = reader.GetInt32(); break;
                    case "instanceId" when reader.TokenType == JsonTokenType.Number: id = reader.GetInt32(); break;
                    // Also takes a known key with the wrong token type, such as a string under
                    // "ref". Skip passes a nested object whole, so its closing brace cannot end
                    // the loop early.
                    default: reader.Skip(); break;
                }
            }
            // A resolved object of another type becomes null here instead of throwing.
            return ReferenceResolution.Resolve(typeToConvert, path, index, id) as T;
        }

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            if (!value)
            {
                writer.WriteNullValue();
                return;
            }
            writer.WriteStartObject();
            var (kind, path, number) = ReferenceResolution.Describe(value);
            if (kind == ReferenceResolution.Kind.Path) writer.WriteString("path", path);
            else writer.WriteNumber(kind == ReferenceResolution.Kind.Index ? "ref" : "instanceId", number);
            writer.WriteEndObject();
        }
    }
}
