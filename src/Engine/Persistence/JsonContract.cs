using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The one JSON configuration of the engine's files: stored fields (see <see cref="SerializedMembers"/>), enums as numbers,
/// unknown members ignored, invariant number forms, engine objects as references, hooks on every record.
/// </summary>
internal static class JsonContract
{
    internal static readonly JsonSerializerOptions Compact = Create(false);
    internal static readonly JsonSerializerOptions Pretty = Create(true);

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = indented,
            IndentSize = 4,
            // Files are for people: non-ASCII names stay readable; these texts never go into a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseStoredMembers } },
        };
        options.Converters.Add(new EngineObjectJsonConverter());
        options.Converters.Add(new SerializableDictionaryJsonConverter());
        foreach (var c in MathJsonConverters.All) options.Converters.Add(c);
        options.MakeReadOnly();
        return options;
    }

    private static void UseStoredMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !SerializedMembers.IsRecord(info.Type)) return;
        var type = info.Type;
        info.Properties.Clear();
        foreach (var m in SerializedMembers.Of(type).Members)
        {
            var p = info.CreateJsonPropertyInfo(m.Type, m.Name);
            p.Get = m.Get;
            p.Set = m.KeepsDefaultOnNull ? m.SetRead : m.Set;
            if (JsonRecords.FillsInPlace(m.Type)) p.ObjectCreationHandling = JsonObjectCreationHandling.Populate;
            info.Properties.Add(p);
        }
        if (!type.IsValueType && info.CreateObject is null) info.CreateObject = () => ClonePlan.New(type);
        if (typeof(ISerializationHooks).IsAssignableFrom(type))
        {
            info.OnSerializing = static o => ((ISerializationHooks)o).OnBeforeSerialize();
            info.OnDeserialized = static o => ((ISerializationHooks)o).OnAfterDeserialize();
        }
    }
}
