/*
 * Checks the text EngineJson writes and how it reads it back, into new objects or over existing
 * ones. The first tests cover plain fields, culture and missing members; later ones cover hooks,
 * math types, references to engine objects and errors. Two directions are used: comparing with
 * exact text pins the stored format, while a round trip shows that no stored value is lost. Engine
 * objects are read only by overwriting, since they have to be created by the engine first.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests.Persistence;

public class EngineJsonTests : EngineTest
{
    [Fact]
    public void Writes_stored_fields_in_order_with_enums_as_numbers_and_engine_records_in_lower_case()
    {
        var s = new Sample { where = new Vector3(1, 2.5f, -3), tint = new Color(1, 0, 0.5f, 1), mood = Mood.Angry };

        // The exact text also shows what is left out: skipped, alsoSkipped and Property do not
        // appear.
        Assert.Equal(
            """{"count":1,"ratio":0.5,"title":"t","mood":3,"where":{"x":1,"y":2.5,"z":-3},"tint":{"r":1,"g":0,"b":0.5,"a":1},"numbers":[1,2],"inner":{"label":"in","level":0},"secret":7,"Marked":14}""",
            EngineJson.ToJson(s));
    }

    [Fact]
    public void Round_trip_keeps_every_stored_member_and_only_those()
    {
        // The members that are not stored are set to 0, away from the constructor's 11, 12 and 13.
        // If they were written after all, they would come back as 0.
        var s = new Sample { count = 5, ratio = 0.1f, title = "Ünïcode <b>", where = new Vector3(1, 2, 3), numbers = [9], skipped = 0, alsoSkipped = 0, Property = 0, Marked = 40, Secret = 8 };
        s.inner.level = 4;

        var back = EngineJson.FromJson<Sample>(EngineJson.ToJson(s, pretty: true))!;

        Assert.Equal((5, 0.1f, "Ünïcode <b>", new Vector3(1, 2, 3), 4, 40, 8), (back.count, back.ratio, back.title, back.where, back.inner.level, back.Marked, back.Secret));
        Assert.Equal([9], back.numbers);
        // Not stored: the constructor's values stand.
        Assert.Equal((11, 12, 13), (back.skipped, back.alsoSkipped, back.Property));
    }

    [Fact]
    public void Pretty_text_indents_by_four_and_keeps_non_ascii_readable()
    {
        string text = EngineJson.ToJson(new Inner { label = "é" }, pretty: true);
        // Line endings are made equal on both sides so that the test passes on each platform.
        Assert.Equal("{\n    \"label\": \"é\",\n    \"level\": 0\n}".ReplaceLineEndings(), text.ReplaceLineEndings());
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.25 with a comma, which would break the JSON if the current culture were
        // used. The finally block puts the old culture back for later code on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            string text = EngineJson.ToJson(new Sample { ratio = 1.25f });
            Assert.Contains("\"ratio\":1.25", text);
            Assert.Equal(1.25f, EngineJson.FromJson<Sample>(text)!.ratio);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Reading_ignores_unknown_members_and_leaves_absent_ones_at_the_constructor_values()
    {
        // The unknown member holds a nested object and a list, so the reader has to skip the whole
        // value, not one token.
        var s = EngineJson.FromJson<Sample>("""{"count": 4, "gone": {"deep": [1, 2]}, "inner": {"level": 2}}""")!;
        Assert.Equal((4, "t", "in", 2), (s.count, s.title, s.inner.label, s.inner.level));
    }

    [Fact]
    public void Overwrite_keeps_what_the_text_leaves_out_fills_nested_records_in_place_and_replaces_lists()
    {
        var s = new Sample { title = "kept", numbers = [1, 2, 3] };
        var inner = s.inner;
        // The listener is not part of the text, so it survives only if the nested object is filled
        // in place and not replaced.
        inner.listener = () => { };

        EngineJson.FromJsonOverwrite("""{"count": 9, "numbers": [7], "inner": {"level": 5}}""", s);

        Assert.Equal((9, "kept"), (s.count, s.title));
        // Lists are replaced, not appended to or merged by index.
        Assert.Equal([7], s.numbers);
        Assert.Same(inner, s.inner);
        Assert.Equal(("in", 5), (inner.label, inner.level));
        Assert.NotNull(inner.listener);
    }

    [Fact]
    public void Fresh_reads_fill_nested_records_made_by_the_constructor()
    {
        var s = EngineJson.FromJson<Sample>("""{"inner": {"level": 5}}""")!;
        // The label comes from the constructor, so the reader must fill the object that is already
        // there, even in a fresh read.
        Assert.Equal(("in", 5), (s.inner.label, s.inner.level));
    }

    [Fact]
    public void Hooks_run_on_structs_alone_and_inside_lists()
    {
        var record = new Stamped { stamp = new Stamp { span = TimeSpan.FromSeconds(90) } };
        record.history.Add(new Stamp { span = TimeSpan.FromSeconds(5) });

        string text = EngineJson.ToJson(record);
        var back = EngineJson.FromJson<Stamped>(text)!;

        // Only the text member is written, so the spans below can come back only if the hook after
        // reading ran. In a list the changed struct also has to be stored back, since a struct is
        // copied by value.
        Assert.Equal("""{"stamp":{"text":"90"},"history":[{"text":"5"}]}""", text);
        Assert.Equal(TimeSpan.FromSeconds(90), back.stamp.span);
        Assert.Equal(TimeSpan.FromSeconds(5), back.history[0].span);
    }

    [Fact]
    public void Math_types_read_and_write_as_plain_members()
    {
        var record = new MathRecord
        {
            curve = AnimationCurve.Linear(0, 0, 2, 4),
            gradient = new Gradient { Mode = GradientMode.Fixed },
            mask = 5,
            box = new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 2)),
            area = new Rect(1, 2, 3, 4),
            cell = new Vector2Int(3, -1),
            turn = Quaternion.Identity,
        };
        // One colour key and one alpha key at opposite ends: each covers the whole range, so
        // evaluating at 0.5 gives red with alpha 0.5.
        record.gradient.SetKeys([new GradientColorKey(Color.Red, 0)], [new GradientAlphaKey(0.5f, 1)]);

        string text = EngineJson.ToJson(record);
        var back = EngineJson.FromJson<MathRecord>(text)!;

        Assert.Contains("\"mask\":5", text);
        Assert.Contains("\"area\":{\"x\":1,\"y\":2,\"width\":3,\"height\":4}", text);
        Assert.Contains("\"gradient\":{\"colorKeys\":[{\"color\":{\"r\":1,\"g\":0,\"b\":0,\"a\":1},\"time\":0}],\"alphaKeys\":[{\"alpha\":0.5,\"time\":1}],\"mode\":1}", text);
        // The line runs from (0, 0) to (2, 4), so at 1 it gives 2.
        Assert.Equal(2f, back.curve!.Evaluate(1));
        Assert.Equal(GradientMode.Fixed, back.gradient!.Mode);
        Assert.Equal(new Color(1, 0, 0, 0.5f), back.gradient.Evaluate(0.5f));
        Assert.Equal((5, record.box, record.area, record.cell, Quaternion.Identity), ((int)back.mask, back.box, back.area, back.cell, back.turn));
    }

    [Fact]
    public void Curve_keys_read_out_of_order_are_sorted()
    {
        // The keys are given last first; evaluating a curve relies on their times going up.
        var back = EngineJson.FromJson<MathRecord>("""{"curve": {"keys": [{"time": 1, "value": 10}, {"time": 0, "value": 0}]}}""")!;
        Assert.Equal([0f, 1f], back.curve!.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Engine_objects_inside_are_written_as_references_of_this_run()
    {
        var asset = DataAsset.Create<Settings>();
        var gone = DataAsset.Create<Settings>();
        // A destroyed object still has a C# reference, yet it must be written as null like the
        // empty entry beside it.
        EngineObject.DestroyImmediate(gone);
        var holder = new Holder { asset = asset, assets = [asset, gone, null] };

        string text = EngineJson.ToJson(holder);
        var back = EngineJson.FromJson<Holder>(text)!;

        Assert.Equal($$"""{"asset":{"instanceId":{{asset.InstanceId}}},"assets":[{"instanceId":{{asset.InstanceId}}},null,null]}""", text);
        // The same instance comes back, not a copy: the id is looked up among the objects alive in
        // this run.
        Assert.Same(asset, back.asset);
        Assert.Same(asset, back.assets[0]);
    }

    [Fact]
    public void A_reference_to_an_object_of_another_type_reads_as_null()
    {
        var other = DataAsset.Create<OtherSettings>();
        // The id is valid but belongs to a type the field cannot hold, so the member becomes null
        // and the read does not throw.
        var back = EngineJson.FromJson<Holder>("{\"asset\":{\"instanceId\":" + other.InstanceId + "}}")!;
        Assert.Null(back.asset);
    }

    [Fact]
    public void An_engine_object_at_the_root_is_written_with_its_fields_and_read_by_overwrite()
    {
        var asset = DataAsset.Create<Settings>();
        asset.speed = 8;
        asset.names.Add("a");

        string text = EngineJson.ToJson(asset);
        // The target is created first because FromJson refuses an engine type at the root, as the
        // last assertion shows.
        var copy = DataAsset.Create<Settings>();
        EngineJson.FromJsonOverwrite(text, copy);

        Assert.Equal("""{"speed":8,"names":["a"],"inner":{"label":"in","level":0},"next":null}""", text);
        Assert.Equal((8, "a"), (copy.speed, copy.names.Single()));
        Assert.Throws<ArgumentException>(() => EngineJson.FromJson<Settings>(text));
    }

    [Fact]
    public void Overwrite_reads_into_a_component()
    {
        var q = new SceneObject("q").AddComponent<Quiet>();
        // The stored name is "hidden", while the test reads the value through the Hidden property.
        EngineJson.FromJsonOverwrite("""{"numbers":[4,5],"hidden":2,"payload":{"text":"x"}}""", q);
        Assert.Equal([4, 5], q.numbers);
        Assert.Equal((2, "x"), (q.Hidden, q.payload.text));
    }

    /// <summary>
    /// The rows cover a wrong value type, a text cut short, a list at the root, a list where an
    /// object belongs, and an abstract type that cannot be created. Both ways of reading must
    /// report the type and the member, so that the bad data can be found.
    /// </summary>
    [Theory]
    [InlineData("{\"count\": \"many\"}", "count")]
    [InlineData("{\"count\": 1", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("{\"inner\": [1]}", "inner")]
    [InlineData("{\"shape\": {\"x\": 1}}", "shape")]
    public void A_text_that_cannot_be_read_throws_naming_the_type_and_the_member(string json, string member)
    {
        var e = Assert.Throws<ArgumentException>(() => EngineJson.FromJson<WithShape>(json));
        Assert.Contains("WithShape", e.Message);
        Assert.Contains(member, e.Message);
        var overwrite = Assert.Throws<ArgumentException>(() => EngineJson.FromJsonOverwrite(json, new WithShape()));
        Assert.Contains(member, overwrite.Message);
    }

    [Fact]
    public void Empty_text_reads_as_default_and_null_writes_as_empty_text()
    {
        // Text of nothing but spaces counts as no text: a class reads as null and a struct as its
        // default, without an error.
        Assert.Null(EngineJson.FromJson<Sample>("  "));
        Assert.Equal(default, EngineJson.FromJson<Vector3>(""));
        Assert.Equal("", EngineJson.ToJson(null));
    }

    [Fact]
    public void Infinite_and_missing_numbers_survive_a_round_trip()
    {
        // NaN and infinity have no number form in JSON, so they need special handling in both
        // directions.
        var back = EngineJson.FromJson<Sample>(EngineJson.ToJson(new Sample { ratio = float.NaN, where = new Vector3(float.PositiveInfinity, 0, 0) }))!;
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal(float.PositiveInfinity, back.where.X);
    }
}

/// <summary>
/// Holds one member of each math type. The curve and gradient are nullable, so a text may leave
/// them out.
/// </summary>
public class MathRecord
{
    public AnimationCurve? curve;
    public Gradient? gradient;
    public LayerMask mask;
    public Bounds box;
    public Rect area;
    public Vector2Int cell;
    public Quaternion turn;
}

/// <summary>
/// Abstract on purpose for the error test: the reader has no concrete type to create.
/// </summary>
public abstract class Shape
{
    public int x;
}

/// <summary>
/// Inherits count and inner from Sample, so a single type serves all rows of the error test.
/// </summary>
public class WithShape : Sample
{
    public Shape? shape;
}
