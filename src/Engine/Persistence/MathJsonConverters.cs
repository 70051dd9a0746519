/*
 * Converts curves, gradients and layer masks to and from JSON for the serializer options, which
 * take the converters from one shared array. Curves and gradients are objects: their readers build
 * a default instance, then let a common walker pass each member's name and value to a callback
 * that assigns the ones it knows. Nested arrays go back through the serializer with the caller's
 * options, so keys follow the same contract as the rest of the file. A layer mask skips all this
 * and is a bare number.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The math types whose state sits behind properties, written as a person reads them.</summary>
internal static class MathJsonConverters
{
    internal static readonly JsonConverter[] All = [new CurveConverter(), new GradientConverter(), new LayerMaskConverter()];

    /// <summary>{"keys": [{"time", "value", "inTangent", "outTangent"}, ...]}; keys are sorted by time on reading.</summary>
    private sealed class CurveConverter : JsonConverter<AnimationCurve>
    {
        public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var curve = new AnimationCurve();
            ReadObject(ref reader, (ref Utf8JsonReader r, string name) =>
            {
                if (name != "keys") return false;
                // A null list becomes an empty array, while an absent "keys" leaves the curve as
                // its constructor made it. If the name occurs twice, the last one wins.
                curve.Keys = JsonSerializer.Deserialize<Keyframe[]>(ref r, options) ?? [];
                return true;
            });
            return curve;
        }

        public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            JsonSerializer.Serialize(writer, value.Keys, options);
            writer.WriteEndObject();
        }
    }

    /// <summary>{"colorKeys": [...], "alphaKeys": [...], "mode": 0}.</summary>
    private sealed class GradientConverter : JsonConverter<Gradient>
    {
        public override Gradient? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var gradient = new Gradient();
            ReadObject(ref reader, (ref Utf8JsonReader r, string name) =>
            {
                switch (name)
                {
                    case "colorKeys": gradient.ColorKeys = JsonSerializer.Deserialize<GradientColorKey[]>(ref r, options) ?? []; return true;
                    case "alphaKeys": gradient.AlphaKeys = JsonSerializer.Deserialize<GradientAlphaKey[]>(ref r, options) ?? []; return true;
                    // Read as an integer to match the number that Write emits; a text such as "1"
                    // makes GetInt32 throw.
                    case "mode": gradient.Mode = (GradientMode)r.GetInt32(); return true;
                    default: return false;
                }
            });
            return gradient;
        }

        public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("colorKeys");
            JsonSerializer.Serialize(writer, value.ColorKeys, options);
            writer.WritePropertyName("alphaKeys");
            JsonSerializer.Serialize(writer, value.AlphaKeys, options);
            writer.WriteNumber("mode", (int)value.Mode);
            writer.WriteEndObject();
        }
    }

    /// <summary>A layer mask is its bits, a plain number.</summary>
    private sealed class LayerMaskConverter : JsonConverter<LayerMask>
    {
        /// <summary>
        /// The number must fit a signed 32-bit integer: bits 0 and 3 are 9, and all 32 bits are -1,
        /// not 4294967295.
        /// </summary>
        public override LayerMask Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => new(reader.GetInt32());

        public override void Write(Utf8JsonWriter writer, LayerMask value, JsonSerializerOptions options) => writer.WriteNumberValue(value.Value);
    }

    /// <summary>
    /// A delegate of its own because the reader is a ref struct that must be passed by reference,
    /// or the caller would not see it advance.
    /// </summary>
    private delegate bool MemberReader(ref Utf8JsonReader reader, string name);

    /// <summary>Walks an object's members, handing each to <paramref name="member"/>; members it does not take are skipped.</summary>
    private static void ReadObject(ref Utf8JsonReader reader, MemberReader member)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected an object.");
        // Ends on the object's own EndObject, where the serializer expects a converter to leave
        // the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            // A callback returns false only with the reader still on the value's first token; Skip
            // then steps over a whole object or array, and stays put on a plain value.
            if (!member(ref reader, name)) reader.Skip();
        }
    }
}
