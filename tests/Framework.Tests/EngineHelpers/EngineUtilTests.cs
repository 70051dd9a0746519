/*
 * Checks the general engine helpers: pointer input, searches over loaded scenes, time scale,
 * guarded destruction, the quitting flag, cloning and JSON. Input and time tests set up the host,
 * step it and read the result, because state changes only with a step. Search tests depend on the
 * order in which objects are created and on the persistent scene coming last. Several tests change
 * engine-wide state such as the time scale or the playing flag, so the order of statements within
 * them matters.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class EngineUtilTests : FrameworkTest
{
    public class Part : ScriptBehaviour { }

    [Fact]
    public void A_touch_device_reads_the_first_finger_and_falls_back_to_the_mouse()
    {
        var input = Host.InputScript;
        input.TouchSupported = true;
        input.TouchDown(0, new Vector2(10, 20));
        Host.Step();
        Assert.True(EngineUtil.PointerJustPressed);
        Assert.True(EngineUtil.PointerIsPressed);
        Assert.Equal(new Vector2(10, 20), EngineUtil.PointerPosition);
        // The finger is still down: "just pressed" holds for one step, "is pressed" for as long as
        // the touch lasts.
        Host.Step();
        Assert.False(EngineUtil.PointerJustPressed);
        Assert.True(EngineUtil.PointerIsPressed);
        // A cancelled touch ends the press without counting as a release, so code that acts on
        // release does not fire.
        input.TouchUp(0, cancelled: true);
        Host.Step();
        Assert.False(EngineUtil.PointerJustReleased);
        Host.Step();
        // With no finger left, the pointer is read from the mouse although touch is still
        // supported.
        input.PressPointer(new Vector2(5, 6));
        Host.Step();
        Assert.True(EngineUtil.PointerJustPressed);
        Assert.Equal(new Vector2(5, 6), EngineUtil.PointerPosition);
        input.ReleasePointer();
        Host.Step();
        Assert.True(EngineUtil.PointerJustReleased);
        Assert.False(EngineUtil.PointerIsPressed);
    }

    [Fact]
    public void Name_search_returns_the_last_match_and_type_search_the_first()
    {
        var a = new SceneObject("Twin");
        var aPart = a.AddComponent<Part>();
        var b = new SceneObject("holder");
        var twin2 = new SceneObject("twin");
        twin2.Transform.SetParent(b.Transform);
        twin2.AddComponent<Part>();
        // Ignoring case, both "Twin" and "twin" match and the later one wins. Respecting case
        // leaves only the first object.
        Assert.Same(twin2.Transform, EngineUtil.FindByName("Twin"));
        Assert.Equal([a.Transform, twin2.Transform], EngineUtil.FindAllByName("twin"));
        Assert.Same(a.Transform, EngineUtil.FindByName("Twin", ignoreCase: false));
        Assert.Same(aPart, EngineUtil.FindObjectOfType<Part>());
        Assert.Same(aPart, EngineUtil.FindObjectOfType(typeof(Part)));
    }

    [Fact]
    public void Inactive_objects_are_found_only_when_asked_and_kept_ones_are_searched_last()
    {
        var kept = new SceneObject("kept");
        kept.AddComponent<Part>();
        // Moves the object to the persistent scene. Its Part was created first but is therefore
        // listed after the hidden one.
        EngineObject.KeepAcrossLoads(kept);
        var off = new SceneObject("off");
        off.SetActive(false);
        var child = new SceneObject("child") { Layer = 3 };
        child.Transform.SetParent(off.Transform);
        var hidden = child.AddComponent<Part>();
        // The child is not switched off itself; it is left out because its parent is inactive.
        Assert.DoesNotContain(EngineUtil.FindAll(_ => true, includeInactive: false), o => o.Name is "off" or "child");
        Assert.Single(EngineUtil.FindObjectsOfType<Part>(false));
        Assert.Equal([hidden, kept.GetComponent<Part>()!], EngineUtil.FindObjectsOfType<Part>());
        Assert.Equal([child], EngineUtil.FindAllByLayer(3));
        Assert.Equal(2, EngineUtil.FindComponentsOrInterfaces<Part>().Count);
        Assert.Equal(EngineUtil.GetPersistentScene(), EngineUtil.GetAllScenes()[^1]);
    }

    [Fact]
    public void Time_scale_follows_the_cached_defaults_and_never_goes_negative()
    {
        // The fixed step and the longest frame scale along: 0.02 * 0.5 = 0.01 and 0.1 * 0.5 =
        // 0.05.
        EngineUtil.SetTimeScale(0.5f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 6);
        Assert.Equal(0.05f, Time.MaximumDeltaTime, 6);
        EngineUtil.SetTimeScale(-2f);
        Assert.Equal(0f, Time.TimeScale);
        // The scale has just been 0. The fixed step returns to 0.02 because it is computed from
        // the cached defaults; scaling the current value would leave it at 0.
        EngineUtil.SetTimeScale(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    private sealed class StepCounter : ScriptBehaviour
    {
        public readonly List<float> steps = new();

        /// <summary>
        /// During a physics step DeltaTime reads as the fixed step, so the list shows both the
        /// number of steps and their size.
        /// </summary>
        protected override void PhysicsStep() => steps.Add(Time.DeltaTime);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_stall_under_a_scaled_time_runs_the_same_five_steps_of_the_scaled_step(float scale)
    {
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        EngineUtil.SetTimeScale(scale);
        // A frame of 2 seconds is cut to the longest allowed one. Cap and step scale together, so
        // the count stays at five: 0.05 / 0.01 at half speed, 0.2 / 0.04 at double.
        Host.FrameDelta = 2f;
        Host.Step();
        Assert.Equal(5, counter.steps.Count);
        Assert.All(counter.steps, d => Assert.Equal(0.02f * scale, d, 6));
    }

    [Fact]
    public void The_destroy_guard_does_nothing_while_not_playing_even_when_forced()
    {
        var so = new SceneObject("x");
        // While not playing, even a forced destroy must leave the object alive. The flag is set
        // back before the second attempt, which does destroy it.
        Application.IsPlaying = false;
        EngineUtil.Destroy(so, forceImmediate: true);
        Assert.True(so);
        Application.IsPlaying = true;
        EngineUtil.Destroy(so, forceImmediate: true);
        Assert.False(so);
        // Destroying an object that is already gone must not throw.
        EngineUtil.Destroy(so);
    }

    [Fact]
    public void The_engine_start_up_runs_the_framework_start_up()
    {
        // Sets a stale flag by hand, so the check below passes only if the start-up hook clears
        // it.
        EngineUtil.AppIsQuiting = true;
        EngineStartup.RunOnLoadHooks([typeof(Tarvik.TarvikStartup).Assembly]);
        Assert.False(EngineUtil.AppIsQuiting);
    }

    [Fact]
    public void The_quitting_notice_sets_the_flag()
    {
        Assert.False(EngineUtil.AppIsQuiting);
        Host.Quit();
        Assert.True(EngineUtil.AppIsQuiting);
    }

    [Fact]
    public void Clones_are_placed_then_parented_and_unique_instances_reused()
    {
        var template = new SceneObject("T").AddComponent<Part>();
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(1, 0, 0);
        var clone = EngineUtil.InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(template, new Vector3(3, 0, 0), Quaternion.Identity, parent);
        Assert.NotNull(clone);
        Assert.Same(parent, clone.Transform.Parent);
        // The parent sits at x = 1, yet the clone stays at world x = 3: it is placed first and
        // keeps its world position when parented.
        Assert.Equal(new Vector3(3, 0, 0), clone.Transform.Position);
        // An existing Part is returned, so the path is not used to load anything.
        Assert.Same(template, EngineUtil.InstantiateUnique<Part>("ignored"));
    }

    [Fact]
    public void A_destroyed_parent_counts_as_none_and_the_clone_stays_a_root_of_the_scene()
    {
        Template.Register("Test/Crumb", so => so.AddComponent<Part>());
        var template = new SceneObject("T");
        var parent = new SceneObject("P").Transform;
        // The C# reference stays non-null after this, so the helpers must ask whether the object
        // is alive, not only compare the reference with null.
        EngineObject.DestroyImmediate(parent.SceneObject);

        var placed = EngineUtil.InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(template, Vector3.One, Quaternion.Identity, parent);
        var loaded = parent.LoadChild("Test/Crumb");

        foreach (var clone in new[] { placed!, loaded })
        {
            Assert.Null(clone.Transform.Parent);
            Assert.Contains(clone, SceneManager.GetActiveScene().GetRootSceneObjects());
        }
    }

    [Serializable]
    public class Entry
    {
        public int n;
    }

    [Fact]
    public void Json_lists_wrap_in_an_array_member_and_parse_bare_arrays()
    {
        // Lists are written inside an object under "array", on several lines. Reading also accepts
        // a bare array, and an empty one gives an empty result, not null.
        string written = EngineUtil.ListToJsonWithEngineJson(new[] { new Entry { n = 1 }, new Entry { n = 2 } });
        Assert.Contains("\"array\"", written);
        Assert.Contains("\n", written);
        Assert.Equal([1, 2], "[{\"n\":1},{\"n\":2}]".ParseJsonToListWithEngineJson<Entry>().Select(e => e.n));
        Assert.Empty("[]".ParseJsonToArrayWithEngineJson<Entry>());
        Assert.Contains("[]", EngineUtil.ListToJsonWithEngineJson(new List<Entry>()));
        Assert.Equal(5, new Entry { n = 5 }.CloneWithEngineJson()!.n);
    }

    [Fact]
    public void A_loaded_child_is_a_clone_of_the_template_under_the_parent()
    {
        Template.Register("Test/Crumb", so => so.AddComponent<Part>());
        var parent = new SceneObject("parent");
        // Loads by the registered path and parents the new clone in the same call.
        var child = parent.LoadChild("Test/Crumb");
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.NotNull(child.GetComponent<Part>());
        Assert.True(child.ActiveInHierarchy);
    }
}
