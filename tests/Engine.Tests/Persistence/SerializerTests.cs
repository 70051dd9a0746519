/*
 * Checks the serializer's binary and JSON formats by writing records to bytes and reading them
 * back, and checks that the Nodes format is refused. Theories run the same test body for both
 * formats, so the two have to agree on what is stored, skipped and referenced. Requests the
 * serializer cannot honour throw, while bytes it cannot read give the default value and an error
 * in Log, which the base class provides.
 */
using System.Numerics;
using System.Text;

namespace Engine.Tests.Persistence;

public class SerializerTests : EngineTest
{
    [Theory]
    [InlineData(DataFormat.Binary)]
    [InlineData(DataFormat.JSON)]
    public void Both_formats_round_trip_records_lists_dictionaries_and_math_types(DataFormat format)
    {
        // The values asserted below differ from what a new Sample starts with, so a member lost on
        // the way shows up as its initial value.
        var value = new Bundle
        {
            sample = new Sample { count = 3, title = "x", mood = Mood.Angry, where = new Vector3(1, 2, 3), numbers = [4, 5], Secret = 9 },
            byName = new() { ["a"] = 1, ["b"] = 2 },
            curve = AnimationCurve.Linear(0, 0, 1, 2),
            mask = 6,
            table = new SerializableDictionary<string, Inner> { ["k"] = new Inner { level = 3 } },
        };
        value.sample.inner.level = 8;

        var back = Serializer.Deserialize<Bundle>(Serializer.Serialize(value, format), format)!;

        Assert.Equal((3, "x", Mood.Angry, new Vector3(1, 2, 3), 9, 8), (back.sample.count, back.sample.title, back.sample.mood, back.sample.where, back.sample.Secret, back.sample.inner.level));
        Assert.Equal([4, 5], back.sample.numbers);
        Assert.Equal(value.byName, back.byName);
        // The line runs from (0, 0) to (1, 2), so halfway it gives 1.
        Assert.Equal(1f, back.curve!.Evaluate(0.5f));
        Assert.Equal(6, (int)back.mask);
        Assert.Equal(3, back.table["k"].level);
        Assert.Equal(11, back.sample.skipped);
    }

    [Fact]
    public void Json_is_the_engine_json_text_as_utf8()
    {
        var value = new Sample();
        // GetString would keep a byte order mark as a character, so equal text also means that
        // none is written.
        Assert.Equal(EngineJson.ToJson(value), Encoding.UTF8.GetString(Serializer.Serialize(value, DataFormat.JSON)));
    }

    [Theory]
    [InlineData(DataFormat.Binary)]
    [InlineData(DataFormat.JSON)]
    public void Hooks_run_on_structs_in_both_formats(DataFormat format)
    {
        // The span itself is not stored. OnBeforeSerialize turns 12 seconds into the text "12",
        // and OnAfterDeserialize parses it back. Stamp is a struct, so a hook run on a copy that
        // is then dropped would lose its result.
        var value = new Stamped { stamp = new Stamp { span = TimeSpan.FromSeconds(12) } };
        // List elements are covered as well as fields, as each must be changed in place or put
        // back.
        value.history.Add(new Stamp { span = TimeSpan.FromSeconds(3) });

        var back = Serializer.Deserialize<Stamped>(Serializer.Serialize(value, format), format)!;

        Assert.Equal(TimeSpan.FromSeconds(12), back.stamp.span);
        Assert.Equal(TimeSpan.FromSeconds(3), back.history[0].span);
    }

    [Theory]
    [InlineData(DataFormat.Binary)]
    [InlineData(DataFormat.JSON)]
    public void Engine_objects_go_to_the_reference_list_and_come_back_from_it(DataFormat format)
    {
        var a = DataAsset.Create<Settings>();
        var b = DataAsset.Create<Settings>();
        var refs = new List<EngineObject>();

        byte[] bytes = Serializer.Serialize(new Holder { asset = b, assets = [a, b] }, format, refs);
        // Reading gets other objects than writing did, so the result shows that the bytes hold
        // positions in the list and not the objects.
        var replacement = new List<EngineObject> { DataAsset.Create<Settings>(), DataAsset.Create<Settings>() };
        var back = Serializer.Deserialize<Holder>(bytes, format, replacement)!;

        // The field asset is written first, so b takes position 0 and a position 1. The list [a,
        // b] adds nothing new and is stored as 1, 0, hence the swapped replacements below.
        Assert.Equal([b, a], refs);
        Assert.Same(replacement[0], back.asset);
        Assert.Equal([replacement[1], replacement[0]], back.assets);
    }

    [Fact]
    public void Nodes_is_refused_both_ways()
    {
        Assert.Throws<NotSupportedException>(() => Serializer.Serialize(new Sample(), DataFormat.Nodes));
        Assert.Throws<NotSupportedException>(() => Serializer.Deserialize<Sample>([1], DataFormat.Nodes));
    }

    [Theory]
    [InlineData(DataFormat.Binary, new byte[] { 0x81, 0xA5, 0x63 })]
    [InlineData(DataFormat.Binary, new byte[] { 0xC1 })]
    [InlineData(DataFormat.JSON, new byte[] { (byte)'{', (byte)'x' })]
    public void Bytes_that_cannot_be_read_log_an_error_and_give_default(DataFormat format, byte[] bytes)
    {
        // Unreadable input must not throw: the caller gets null, and the log names the type that
        // was wanted.
        Assert.Null(Serializer.Deserialize<Sample>(bytes, format));
        Assert.Contains(Log, l => l.StartsWith("Error: Could not read a Sample", StringComparison.Ordinal));
    }

    [Fact]
    public void No_bytes_read_as_default_without_an_error()
    {
        // Empty input counts as nothing stored and not as damage, so it stays silent.
        Assert.Null(Serializer.Deserialize<Sample>([], DataFormat.JSON));
        Assert.Empty(Log);
    }

    [Fact]
    public void Binary_refuses_members_whose_type_is_not_fixed_by_the_declaration()
    {
        // The field is declared as object, so the declaration does not tell a reader what to
        // create. The message must name the type that declares it.
        var e = Assert.Throws<NotSupportedException>(() => Serializer.Serialize(new Open { shape = new Inner() }, DataFormat.Binary));
        Assert.Contains("Open", e.Message);
    }

    [Fact]
    public void Binary_skips_members_it_does_not_know_and_keeps_constructor_values_for_absent_ones()
    {
        // Inner and Sample have no member name in common, so everything in these bytes is unknown
        // to Sample, and count and title keep their initial 1 and "t".
        byte[] bytes = Serializer.Serialize(new Inner { label = "z", level = 2 }, DataFormat.Binary);
        var back = Serializer.Deserialize<Sample>(bytes, DataFormat.Binary)!;
        Assert.Equal((1, "t"), (back.count, back.title));
    }

    /// <summary>
    /// Runtime names are used, so int shows as Int32, and arguments are expanded at each level,
    /// arrays included.
    /// </summary>
    [Theory]
    [InlineData(typeof(Sample), "Sample")]
    [InlineData(typeof(List<int>), "List<Int32>")]
    [InlineData(typeof(Dictionary<string, Inner[]>), "Dictionary<String, Inner[]>")]
    public void Readable_type_names_show_generic_arguments(Type type, string expected) =>
        Assert.Equal(expected, Serializer.ReadableTypeName(type));
}

/// <summary>
/// Adds kinds of member that Sample lacks: a plain dictionary, a curve that may be null, a mask set
/// from an int, and a serializable dictionary with records as values.
/// </summary>
public class Bundle
{
    public Sample sample = new();
    public Dictionary<string, int> byName = new();
    public AnimationCurve? curve;
    public LayerMask mask;
    public SerializableDictionary<string, Inner> table = new();
}

public class Open
{
    public object? shape;
}
