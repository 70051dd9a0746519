/*
 * Supplies MessagePack with a formatter for each type it meets, chosen from the declared type
 * alone. Serializer passes Options to MessagePack, which asks GetFormatter; that reads a per-type
 * cache filled by Find. The nested formatters hand their members back to MessagePackSerializer
 * with the same options, so inner values resolve here as well. Records, curves and gradients are
 * maps read by key, so the order of entries is free, while engine objects go through
 * ReferenceResolution, which Serializer sets up around each call.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Engine;

/// <summary>
/// The binary format's fixed set of types: primitives, strings, enums (as numbers), arrays, lists and dictionaries of them,
/// our records member by member under their JSON names, and engine objects as references. Nothing is chosen by a name in the data.
/// </summary>
internal sealed class BinaryResolver : IFormatterResolver
{
    /// <summary>
    /// Must stay above Options: static initialisers run in textual order, and Options reads this
    /// field.
    /// </summary>
    internal static readonly BinaryResolver Instance = new();

    internal static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithResolver(Instance).WithSecurity(MessagePackSecurity.UntrustedData);

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        /// <summary>
        /// The runtime initialises this once per closed T, so the reflection in Find is not
        /// repeated. A null result is kept too, and MessagePack then reports the type as having no
        /// formatter.
        /// </summary>
        internal static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)Find(typeof(T));
    }

    /// <summary>
    /// The first match wins, so order matters: engine objects are tested before records and are
    /// therefore written as references, not member by member. The library resolvers come last, with
    /// the generic one covering collections, whose elements are looked up through the options and
    /// so return here.
    /// </summary>
    private static object? Find(Type t)
    {
        if (typeof(EngineObject).IsAssignableFrom(t)) return Activator.CreateInstance(typeof(EngineObjectFormatter<>).MakeGenericType(t));
        if (t == typeof(AnimationCurve)) return new CurveFormatter();
        if (t == typeof(Gradient)) return new GradientFormatter();
        if (t == typeof(LayerMask)) return new LayerMaskFormatter();
        if (t == typeof(object)) return PrimitiveObjectFormatter.Instance;
        if (SerializedMembers.IsRecord(t)) return Activator.CreateInstance(typeof(RecordFormatter<>).MakeGenericType(t));
        return BuiltinResolver.Instance.GetFormatterDynamic(t)
            ?? DynamicEnumResolver.Instance.GetFormatterDynamic(t)
            ?? DynamicGenericResolver.Instance.GetFormatterDynamic(t);
    }

    /// <summary>A record as a map from member name to value; unknown names are skipped, absent members keep the constructor's values.</summary>
    private sealed class RecordFormatter<T> : IMessagePackFormatter<T>
    {
        private readonly SerializedMembers plan = SerializedMembers.Of(typeof(T));

        public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }
            // A struct is copied into one box here, so what OnBeforeSerialize changes is what the
            // getters below read, while the caller's copy stays as it was.
            object boxed = value;
            (boxed as ISerializationHooks)?.OnBeforeSerialize();
            // The header promises this many name and value pairs, so the loop must write exactly
            // one pair per member, even for null values.
            writer.WriteMapHeader(plan.Members.Length);
            foreach (var m in plan.Members)
            {
                writer.Write(m.Name);
                // The declared member type picks the formatter, not the value's runtime type;
                // Deserialize uses the same type, so both sides agree on the layout.
                MessagePackSerializer.Serialize(m.Type, ref writer, m.Get(boxed), options);
            }
        }

        public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil()) return default!;
            // Counts one nesting level and throws when the options' limit is reached. It stands
            // outside the try because a refused step has not raised the depth, so the finally must
            // not lower it.
            options.Security.DepthStep(ref reader);
            try
            {
                // Members are set on the boxed object, since setting them on an unboxed struct
                // would change only a copy; the cast at the end takes the finished value out.
                object boxed = typeof(T).IsValueType ? Activator.CreateInstance(typeof(T))! : ClonePlan.New(typeof(T));
                int count = reader.ReadMapHeader();
                for (int i = 0; i < count; i++)
                {
                    var m = plan.Find(reader.ReadString() ?? "");
                    // Skip consumes the unknown entry's value; without it the next pass would read
                    // that value as a name. A repeated name sets its member again.
                    if (m is null) reader.Skip();
                    else m.Set(boxed, MessagePackSerializer.Deserialize(m.Type, ref reader, options));
                }
                (boxed as ISerializationHooks)?.OnAfterDeserialize();
                return (T)boxed;
            }
            finally { reader.Depth--; }
        }
    }

    /// <summary>A resource path (string), or an index into the reference list or an instance id (number); nil for none.</summary>
    private sealed class EngineObjectFormatter<T> : IMessagePackFormatter<T?> where T : EngineObject
    {
        public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
        {
            if (!value)
            {
                writer.WriteNil();
                return;
            }
            // An index and an instance id are both written as a bare number, so the bytes do not
            // tell them apart. The reader decides by whether a reference list is present, so
            // reading needs a list exactly when writing had one.
            var (kind, path, number) = ReferenceResolution.Describe(value);
            if (kind == ReferenceResolution.Kind.Path) writer.Write(path);
            else writer.Write(number);
        }

        public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil()) return null;
            if (reader.NextMessagePackType == MessagePackType.String)
                return ReferenceResolution.Resolve(typeof(T), reader.ReadString(), null, null) as T;
            int number = reader.ReadInt32();
            // An object resolved to another type becomes null through the cast instead of
            // throwing.
            return (ReferenceResolution.HasReferenceList
                ? ReferenceResolution.Resolve(typeof(T), null, number, null)
                : ReferenceResolution.Resolve(typeof(T), null, null, number)) as T;
        }
    }

    private sealed class CurveFormatter : IMessagePackFormatter<AnimationCurve?>
    {
        public void Serialize(ref MessagePackWriter writer, AnimationCurve? value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }
            writer.WriteMapHeader(1);
            writer.Write("keys");
            MessagePackSerializer.Serialize(ref writer, value.Keys, options);
        }

        public AnimationCurve? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil()) return null;
            var curve = new AnimationCurve();
            int count = reader.ReadMapHeader();
            for (int i = 0; i < count; i++)
            {
                // A nil under "keys" gives an empty array, whereas a missing entry leaves the keys
                // a new curve starts with.
                if (reader.ReadString() == "keys") curve.Keys = MessagePackSerializer.Deserialize<Keyframe[]>(ref reader, options) ?? [];
                else reader.Skip();
            }
            return curve;
        }
    }

    private sealed class GradientFormatter : IMessagePackFormatter<Gradient?>
    {
        public void Serialize(ref MessagePackWriter writer, Gradient? value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }
            // The count must match the three pairs written below; adding an entry means raising it
            // and adding a case to Deserialize.
            writer.WriteMapHeader(3);
            writer.Write("colorKeys");
            MessagePackSerializer.Serialize(ref writer, value.ColorKeys, options);
            writer.Write("alphaKeys");
            MessagePackSerializer.Serialize(ref writer, value.AlphaKeys, options);
            writer.Write("mode");
            writer.Write((int)value.Mode);
        }

        public Gradient? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil()) return null;
            var gradient = new Gradient();
            int count = reader.ReadMapHeader();
            for (int i = 0; i < count; i++)
            {
                switch (reader.ReadString())
                {
                    case "colorKeys": gradient.ColorKeys = MessagePackSerializer.Deserialize<GradientColorKey[]>(ref reader, options) ?? []; break;
                    case "alphaKeys": gradient.AlphaKeys = MessagePackSerializer.Deserialize<GradientAlphaKey[]>(ref reader, options) ?? []; break;
                    case "mode": gradient.Mode = (GradientMode)reader.ReadInt32(); break;
                    // Unknown entries must still be consumed to keep the reader at the next key.
                    default: reader.Skip(); break;
                }
            }
            return gradient;
        }
    }

    /// <summary>
    /// Written as a bare integer with no map around it. The type is a struct, so there is no nil
    /// case: a nil in the data makes ReadInt32 throw.
    /// </summary>
    private sealed class LayerMaskFormatter : IMessagePackFormatter<LayerMask>
    {
        public void Serialize(ref MessagePackWriter writer, LayerMask value, MessagePackSerializerOptions options) => writer.Write(value.Value);

        public LayerMask Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => new(reader.ReadInt32());
    }
}
