/*
 * Tests cached calculations, the dictionaries that hold them, a number grower, string-keyed typed
 * dictionaries and a lookup of transforms by name. A cached calculation runs its function when it
 * is read while dirty, so the early tests count calls or log keys to show when work happens, and
 * the order of their reads and SetDirty calls matters. The dictionary tests then check which
 * containers take the dictionary's function and which keep their own. The last tests send typed
 * dictionaries through JSON, clone them with a scene object and copy poses between two lookups.
 * Each test builds its own objects, so they can run in any order.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class CachedAndDictionaryTests : FrameworkTest
{
    public class Settings
    {
        public StringStringDictionary parameters = new();
        public StringListIntDictionary lists = new();
        public StringVector3Dictionary points = new();
    }

    public class Holder : ScriptBehaviour
    {
        public StringTransformDictionary parts = new();
    }

    [Fact]
    public void A_cached_calculation_computes_on_the_first_read_after_being_marked_dirty()
    {
        int calls = 0;
        // The counter is part of the result, so the value tells which run made it: the first gives
        // 10, the second 20.
        var cached = new CachedCalculation<int>(() => ++calls * 10);
        Assert.Equal(0, calls);
        Assert.Equal(10, cached.Value);
        Assert.Equal(10, (int)cached);
        Assert.Equal(1, calls);

        // Assigning Value stores 99 without running the function. SetDirty drops it, so the next
        // read is the second run and gives 2 * 10 = 20.
        cached.Value = 99;
        Assert.Equal(99, cached.Value);
        Assert.Equal(20, cached.SetDirty().Value);
        Assert.Equal(2, calls);

        // Calculate runs the function even though the value is not dirty, taking the count from 2
        // to 3, and returns the calculation itself for chaining.
        Assert.Same(cached, cached.Calculate());
        Assert.Equal(3, calls);
        Assert.False(cached.isDirty);
    }

    [Fact]
    public void A_handler_may_give_the_result_of_a_calculation_without_a_function()
    {
        var cached = new CachedCalculation<string>();
        cached.OnIsAboutToCalculate += c => c.Value = "from handler";
        Assert.Equal("from handler", cached.Value);

        // The handler runs before the function, so with a function present its result replaces
        // what the handler assigned.
        var overridden = new CachedCalculation<string>(() => "from function");
        overridden.OnIsAboutToCalculate += c => c.Value = "from handler";
        Assert.Equal("from function", overridden.Value);
    }

    [Fact]
    public void A_parameter_counts_only_when_the_value_is_recomputed()
    {
        var notices = 0;
        var cached = new CachedCalculationWithParam<int, int>(p => p * p);
        cached.OnIsAboutToCalculate += _ => notices++;
        // The parameter is not part of what is cached: GetValue(2) still returns 1 * 1 = 1 until
        // SetDirty, after which it gives 2 * 2 = 4. Three reads thus cause two computations and
        // two notices.
        Assert.Equal(1, cached.GetValue(1));
        Assert.Equal(1, cached.GetValue(2));
        Assert.Equal(4, cached.SetDirty().GetValue(2));
        Assert.Equal(2, notices);
    }

    [Fact]
    public void A_calculations_dictionary_computes_each_container_from_its_key()
    {
        var keys = new List<string>();
        var dictionary = new CachedCalculationsDictionary<string, CachedCalculation<int>, int>(k => { keys.Add(k); return k.Length; });
        dictionary.AddDefaultRange(["a", "bb", "ccc"]);
        dictionary.SetDirty();
        Assert.Equal(3, dictionary["ccc"]!.Value);
        Assert.Equal(1, dictionary["a"]!.Value);
        Assert.Equal(2, dictionary["bb"]!.Value);
        Assert.Equal(1, dictionary["a"]!.Value);
        // Keys are logged in the order of first reads, not of adding, and the second read of "a"
        // adds nothing because its value is cached.
        Assert.Equal(["ccc", "a", "bb"], keys);

        Assert.Null(dictionary["none"]);
        Assert.Throws<ArgumentException>(() => dictionary.Add("a", new CachedCalculation<int>()));
        // The rejected duplicate leaves the reverse map with its three containers.
        Assert.Equal(3, dictionary.reversedDict.Count);
    }

    [Fact]
    public void Removing_a_container_the_dictionary_does_not_hold_leaves_the_others()
    {
        var dictionary = new CachedCalculationsDictionary<int, CachedCalculation<int>, int>(k => k * 2);
        dictionary.AddDefaultRange([0, 1]);
        // Neither an unknown container nor the absent key 7 throws; both calls leave keys 0 and 1
        // in place.
        dictionary.Remove(new CachedCalculation<int>());
        dictionary.Remove(7);
        Assert.Equal([0, 1], dictionary.dict.Keys);

        var one = dictionary[1]!;
        dictionary.Remove(one);
        Assert.Equal([0], dictionary.dict.Keys);
        Assert.Single(dictionary.reversedDict);
        // Once removed, the container no longer gets its value from the dictionary's function, so
        // a dirty read gives the int default 0 instead of 1 * 2 = 2.
        Assert.Equal(0, one.SetDirty().Value);
    }

    [Fact]
    public void Containers_set_through_the_indexer_keep_their_own_function()
    {
        var dictionary = new CachedCalculationsDictionary<string, CachedCalculation<int>, int>(_ => 1);
        // A container stored this way is not entered in reversedDict and is not given the
        // dictionary's function, so it reads 5 and not 1.
        dictionary["own"] = new CachedCalculation<int>(() => 5);
        Assert.Equal(5, dictionary["own"]!.Value);
        Assert.Empty(dictionary.reversedDict);
        // Unlike a standard Dictionary, the setter refuses to replace an existing key.
        Assert.Throws<ArgumentException>(() => dictionary["own"] = new CachedCalculation<int>());
    }

    [Fact]
    public void A_dictionary_without_a_function_leaves_its_containers_values()
    {
        var dictionary = new CachedCalculationsDictionary<string, CachedCalculation<int>, int>();
        dictionary.AddDefaultRange(["a"]);
        dictionary["a"]!.value = 4;
        Assert.Equal(4, dictionary["a"]!.Value);
    }

    /// <summary>
    /// The rows cover a start at zero, which must not stay stuck there (0.01 * 1.001 = 0.01001), a
    /// normal step (0.5 * 1.1 * 1.001 = 0.55055), a start above the range and a step that would
    /// pass 1. The last two end at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.01001f)]
    [InlineData(0.5f, 0.1f, 0.5f * 1.1f * 1.001f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(0.999f, 0.5f, 1f)]
    public void A_grower_stays_in_its_range(float start, float deltaTime, float expected)
    {
        var grower = new NumberGrowerPow { value = start };
        grower.Grow(deltaTime);
        Assert.Equal(expected, grower.value, 6);
        grower.Reset();
        Assert.Equal(0f, grower.value);
    }

    [Fact]
    public void Typed_dictionaries_go_through_the_json_file()
    {
        var settings = new Settings();
        settings.parameters["speed"] = "fast";
        settings.parameters["size"] = "2";
        settings.lists["levels"] = [3, 1];
        settings.points["start"] = new Vector3(1f, 2f, 3f);
        var read = EngineJson.FromJson<Settings>(EngineJson.ToJson(settings))!;
        // Compares the keys as a sequence, so the insertion order has to survive the file too.
        Assert.Equal(["speed", "size"], read.parameters.Keys);
        Assert.Equal("2", read.parameters["size"]);
        Assert.Equal([3, 1], read.lists["levels"]);
        Assert.Equal(new Vector3(1f, 2f, 3f), read.points["start"]);

        var tuple = EngineJson.FromJson<SerializableTuple<string, int>>(EngineJson.ToJson(new SerializableTuple<string, int>("a", 4)));
        Assert.Equal(("a", 4), (tuple.Item1, tuple.Item2));
    }

    [Fact]
    public void A_cloned_object_s_transform_dictionary_names_the_clone_s_transforms()
    {
        var root = new SceneObject("root");
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform);
        var holder = root.AddComponent<Holder>();
        holder.parts["arm"] = arm.Transform;

        // Cloning the component copies its object and the child, and the dictionary entry must
        // then point at the copied child instead of the original arm.
        var clone = EngineObject.Instantiate(holder);
        Assert.NotSame(holder.parts, clone.parts);
        Assert.Same(clone.Transform.GetChild(0), clone.parts["arm"]);
    }

    [Fact]
    public void Reading_poses_by_name()
    {
        var scaledParent = new SceneObject("parent");
        scaledParent.Transform.LocalScale = new Vector3(2f);
        scaledParent.Transform.Position = new Vector3(5f, 0f, 0f);
        var to = new TransformStringLookup();
        var from = new TransformStringLookup();
        var target = new SceneObject("target").Transform;
        // Passing false keeps the local pose, so the target takes on the parent's offset of 5 and
        // scale of 2. World and local values then differ, which lets the two reads below be told
        // apart.
        target.SetParent(scaledParent.Transform, false);
        var untouched = new SceneObject("untouched").Transform;
        to["hand"] = target;
        to["foot"] = untouched;
        var source = new SceneObject("source").Transform;
        source.Position = new Vector3(1f, 2f, 3f);
        source.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        source.LocalScale = new Vector3(3f);
        from["hand"] = source;

        // Reads in world space with scale. "foot" has no entry in the source lookup, so its
        // transform stays where it was.
        to.Read(from, false, true);
        Assert.True(VectorMath.AreEqual(new Vector3(1f, 2f, 3f), target.Position));
        Assert.True(VectorMath.AreEqual(new Vector3(3f), target.LossyScale));
        Assert.True(QuaternionMath.Equal(source.Rotation, target.Rotation));
        Assert.Equal(Vector3.Zero, untouched.Position);

        // Reads in local space without scale. The local scale stays at 1.5, left by the first
        // read: world scale 3 divided by the parent's 2.
        to.Read(from, true, false);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.LocalPosition);
        Assert.Equal(new Vector3(1.5f), target.LocalScale);
    }
}
