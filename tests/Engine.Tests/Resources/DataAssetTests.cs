/*
 * Covers the life of data assets: creation, delayed destruction, deep cloning and lookup outside
 * scenes. The load and unload hooks of Settings write to the static list Settings.Events, which
 * the tests read back to check both that a hook ran and what name the asset had at that moment.
 */
using Engine.Tests.Persistence;


namespace Engine.Tests.Resources;

public class DataAssetTests : EngineTest
{
    /// <summary>
    /// The event list is static and outlives the test instance, so it is emptied before each test.
    /// </summary>
    public DataAssetTests() => Settings.Events.Clear();

    [Fact]
    public void Create_runs_the_loaded_hook_and_destroy_the_unloaded_one_at_the_end_of_the_frame()
    {
        var asset = DataAsset.Create<Settings>();
        asset.Name = "s";
        EngineObject.Destroy(asset);
        // Destroy takes effect at the end of the frame, so the asset still counts as alive here.
        Assert.True(asset);

        Host.Step();

        Assert.False(asset);
        // The first entry has no name because the loaded hook ran inside Create, before Name was
        // set.
        Assert.Equal(["loaded ", "unloaded s"], Settings.Events);
    }

    [Fact]
    public void A_clone_copies_the_stored_fields_deeply_and_is_loaded_itself()
    {
        var asset = DataAsset.Create<Settings>();
        asset.Name = "base";
        asset.names.Add("a");
        asset.inner.level = 2;
        // The self-reference shows that cloning remaps it: copy.next must be the copy, not the
        // source.
        asset.next = asset;

        var copy = EngineObject.Instantiate(asset);

        Assert.Equal("base(Clone)", copy.Name);
        Assert.NotSame(asset.names, copy.names);
        Assert.Equal(["a"], copy.names);
        Assert.NotSame(asset.inner, copy.inner);
        Assert.Equal(2, copy.inner.level);
        Assert.Same(copy, copy.next);
        Assert.Equal("loaded base(Clone)", Settings.Events[^1]);
    }

    [Fact]
    public void A_clone_keeps_curves_and_gradients_whose_keys_sit_behind_properties()
    {
        var asset = DataAsset.Create<CurveAsset>();
        asset.math.curve = AnimationCurve.Linear(0, 0, 1, 2);
        asset.math.gradient = new Gradient { Mode = GradientMode.Fixed };
        asset.math.gradient.SetKeys([new GradientColorKey(Color.Red, 0)], [new GradientAlphaKey(0.5f, 0)]);

        var copy = EngineObject.Instantiate(asset);

        Assert.NotSame(asset.math.curve, copy.math.curve);
        // The line runs from (0, 0) to (1, 2), so halfway it gives 1.
        Assert.Equal(1f, copy.math.curve!.Evaluate(0.5f));
        Assert.Equal(GradientMode.Fixed, copy.math.gradient!.Mode);
        // Red comes from the colour key and 0.5 from the separate alpha key, so both key lists
        // must survive cloning.
        Assert.Equal(new Color(1, 0, 0, 0.5f), copy.math.gradient.Evaluate(0.5f));
    }

    [Fact]
    public void Data_assets_are_outside_every_scene_but_found_among_all_objects()
    {
        var asset = DataAsset.Create<Settings>();
        Assert.Empty(EngineObject.FindObjectsOfType<Settings>(includeInactive: true));
        Assert.Equal([asset], EngineObject.FindObjectsOfTypeAll<Settings>());
    }

    [Theory]
    [InlineData(typeof(DataAsset))]
    [InlineData(typeof(Sample))]
    public void Create_refuses_types_that_are_not_concrete_data_assets(Type type) =>
        Assert.Throws<ArgumentException>(() => DataAsset.Create(type));
}

public class CurveAsset : DataAsset
{
    public MathRecord math = new();
}
