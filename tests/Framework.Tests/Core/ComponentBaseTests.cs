/*
 * Tests when and how components initialize: at a chosen moment, after a delay, through a parent,
 * or not at all in edit mode. The Probe component adds its label to the static Journal each time
 * OnInitialize runs, so a test reads from it both how often and in what order that happened. Make
 * builds a probe on its own scene object, optionally below a parent. Further tests cover destroyed
 * components, the printed name and the order in which scripts wake, which is also written to the
 * Journal.
 */
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;

namespace Framework.Tests.Core;

public class ComponentBaseTests : FrameworkTest
{
    /// <summary>
    /// Static because the nested scripts write to it without a reference to the test instance. It
    /// outlives a single test, so the constructor has to empty it.
    /// </summary>
    public static readonly List<string> Journal = new();

    public class Probe : TarvikComponent<Probe>
    {
        /// <summary>
        /// Not throwing on a missing component lets most tests use a probe without adding a Marker.
        /// </summary>
        [GetComponent(throwErrorIfNull: false)] public Marker? marker;
        public string label = "";
        public bool markerSeenOnInitialize;
        public bool destroyOwnObject;

        protected override void OnInitialize()
        {
            base.OnInitialize();
            markerSeenOnInitialize = marker is not null;
            Journal.Add(label);
            Initialize(); // re-entry while initializing does nothing
            // DestroyImmediate removes the object and its children on the spot, while a parent may
            // still be going through them.
            if (destroyOwnObject) EngineObject.DestroyImmediate(SceneObject);
        }
    }

    public class Marker : ScriptBehaviour { }

    /// <summary>
    /// xUnit calls the constructor before each test case, so entries from an earlier one cannot
    /// leak into the next.
    /// </summary>
    public ComponentBaseTests() => Journal.Clear();

    /// <summary>
    /// The label and moment are set after the component has been added. A probe meant to initialize
    /// on Wake must therefore be made inside Build, which holds waking back until the delegate
    /// ends.
    /// </summary>
    private static Probe Make(string label, TarvikInvocationMoment moment = TarvikInvocationMoment.FirstFrame, Transform? parent = null, string? name = null)
    {
        var so = new SceneObject(name ?? label);
        if (parent is not null) so.Transform.SetParent(parent, false);
        var p = so.AddComponent<Probe>();
        p.label = label;
        p.initializateOn = moment;
        return p;
    }

    /// <summary>
    /// The Enable row expects no automatic initialization, just like None; both get theirs from the
    /// explicit calls at the end.
    /// </summary>
    [Theory]
    [InlineData(TarvikInvocationMoment.Wake, true, true)]
    [InlineData(TarvikInvocationMoment.FirstFrame, false, true)]
    [InlineData(TarvikInvocationMoment.None, false, false)]
    [InlineData(TarvikInvocationMoment.Enable, false, false)]
    public void Initializes_at_its_chosen_moment_and_only_once(TarvikInvocationMoment moment, bool afterWake, bool afterFrame)
    {
        Probe p = null!;
        // The Marker is added after the probe, so it is found only if injection happens at
        // initialization and not when the probe is added.
        Build(() => { p = Make("p", moment); p.SceneObject.AddComponent<Marker>(); });
        Assert.Equal(afterWake, p.Initialized);
        Host.Step(2);
        Assert.Equal(afterFrame, p.Initialized);
        // For None and Enable the first call does the work; for the other rows both calls do
        // nothing. The Journal holds one entry either way.
        p.Initialize();
        p.Initialize();
        Assert.Single(Journal);
        Assert.True(p.markerSeenOnInitialize, "fields are injected before OnInitialize");
    }

    [Fact]
    public void Does_nothing_in_edit_mode()
    {
        var host = new HeadlessHost(playing: false);
        var p = Make("p");
        p.Initialize();
        host.Step();
        Assert.False(p.Initialized);
        // The call is dropped instead of being put off: no initialization is left pending.
        Assert.False(p.IsInitializing);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_delay_injects_at_once_and_runs_OnInitialize_later()
    {
        var p = Make("p", TarvikInvocationMoment.None);
        p.initializationDelay = 2f;
        var marker = p.SceneObject.AddComponent<Marker>();
        p.Initialize();
        Assert.Same(marker, p.marker);
        Assert.True(p.IsInitializing);
        Host.RunSeconds(1.9f);
        // A second call during the delay neither completes it nor restarts it. The probe is ready
        // at 2.1 seconds, whereas a restart at 1.9 would have put it off to 3.9.
        p.Initialize();
        Assert.False(p.Initialized);
        Assert.Empty(Journal);
        Host.RunSeconds(0.2f);
        Assert.True(p.Initialized);
        Assert.False(p.IsInitializing);
        Assert.Equal(["p"], Journal);
    }

    [Fact]
    public void A_component_destroyed_during_its_delay_never_completes()
    {
        var p = Make("p", TarvikInvocationMoment.None);
        p.initializationDelay = 0.5f;
        p.Initialize();
        EngineObject.Destroy(p.SceneObject);
        Host.RunSeconds(1f);
        Assert.Empty(Journal);
        // The flag stays set because the delayed step that would complete the initialization never
        // ran.
        Assert.True(p.IsInitializing);
    }

    /// <summary>
    /// Without inactive children the disabled probe is skipped, but the search still goes on below
    /// it and finds the grandchild. The sibling on the parent's own object and the ignored child
    /// are left out in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, "parent,disabled,grandchild")]
    [InlineData(false, "parent,grandchild")]
    public void Initializes_children_but_not_siblings_nor_ignored_ones(bool inactiveToo, string expected)
    {
        var parent = Make("parent", TarvikInvocationMoment.None);
        parent.autoInitializeChildren = true;
        parent.autoInitializeInactiveChildren = inactiveToo;
        var sibling = parent.SceneObject.AddComponent<Probe>();
        sibling.label = "sibling";
        sibling.initializateOn = TarvikInvocationMoment.None;
        var disabled = Make("disabled", TarvikInvocationMoment.None, parent.Transform);
        disabled.Enabled = false;
        var ignored = Make("ignored", TarvikInvocationMoment.None, parent.Transform);
        ignored.ignoreInitializationHierarchy = true;
        Make("grandchild", TarvikInvocationMoment.None, disabled.Transform);

        parent.Initialize();

        Assert.Equal(expected, string.Join(",", Journal));
        Assert.False(sibling.Initialized);
    }

    [Fact]
    public void Children_destroyed_by_an_earlier_child_are_not_initialized()
    {
        var parent = Make("parent", TarvikInvocationMoment.None);
        parent.autoInitializeChildren = true;
        var child = Make("child", TarvikInvocationMoment.None, parent.Transform);
        // The child takes the grandchild with it when it destroys its own object. The parent has
        // to notice this before it reaches the grandchild, and must still finish its own
        // initialization.
        child.destroyOwnObject = true;
        var grandchild = Make("grandchild", TarvikInvocationMoment.None, child.Transform);
        grandchild.SceneObject.AddComponent<Marker>();

        parent.Initialize();

        Assert.Equal(["parent", "child"], Journal);
        Assert.False(grandchild.Initialized);
        Assert.True(parent.Initialized);
    }

    [Fact]
    public void A_destroyed_component_has_no_scene_object_and_counts_as_null()
    {
        ITarvikComponent p = Make("p");
        EngineObject.DestroyImmediate(((Component)p).SceneObject);
        Assert.Null(p.SceneObject);
        // The reference itself is not null, so a plain null test through the interface would miss
        // that the component has been destroyed.
        Assert.True(INullStatic.IsNull(p));
    }

    [Fact]
    public void Prints_its_class_name_or_cached_path_and_object_id()
    {
        var root = new SceneObject("Root");
        var p = Make("p", parent: root.Transform, name: "Child");
        Assert.Equal($"Probe'Child'({p.SceneObject.InstanceId})", p.ToString());
        p.StringifyHierarchyPath = true;
        Assert.Equal($"Probe'Root/Child'({p.SceneObject.InstanceId})", p.ToString());
        p.Transform.SetParent(null);
        // The path is kept from when it was first worked out: after leaving the parent it still
        // reads "Root/Child".
        Assert.Equal("Root/Child", p.CachedHierarchyPath);
    }

    [Fact]
    public void Static_initialize_skips_destroyed_items_with_safety_checks()
    {
        var items = new[] { Make("a", TarvikInvocationMoment.None), Make("b", TarvikInvocationMoment.None), Make("c", TarvikInvocationMoment.None) };
        // The destroyed item stays in the array as a non-null reference, so the safety check has
        // to recognise it and move on to "c".
        EngineObject.DestroyImmediate(items[1]);
        TarvikComponent.Initialize(items, true);
        Assert.Equal(["a", "c"], Journal);
    }

    [Fact]
    public void Sets_the_moment_for_a_hierarchy_leaving_the_root_unless_asked()
    {
        var root = Make("root");
        var child = Make("child", parent: root.Transform);
        // An inactive child must still be reached when the moment is set for the hierarchy.
        child.SceneObject.SetActive(false);
        TarvikUtils.SetInitializationMomentForAllChildren(root, TarvikInvocationMoment.None, false);
        Assert.Equal(TarvikInvocationMoment.FirstFrame, root.initializateOn);
        Assert.Equal(TarvikInvocationMoment.None, child.initializateOn);
        TarvikUtils.SetInitializationMomentForAllChildren(root, TarvikInvocationMoment.Wake, true);
        Assert.Equal(TarvikInvocationMoment.Wake, root.initializateOn);
    }

    /// <summary>
    /// These four scripts record their Wake order. The relative attributes place a script 10 away
    /// from the one they name: after -50 gives -40, before it gives -60.
    /// </summary>
    [ExecutionOrder(-50)] public class Early : ScriptBehaviour { protected override void Wake() => Journal.Add("early"); }
    [ExecuteAfter(typeof(Early))] public class AfterEarly : ScriptBehaviour { protected override void Wake() => Journal.Add("after"); }
    [ExecuteBefore(typeof(Early))] public class BeforeEarly : ScriptBehaviour { protected override void Wake() => Journal.Add("before"); }
    public class Plain : ScriptBehaviour { protected override void Wake() => Journal.Add("plain"); }

    [Fact]
    public void Order_attributes_fill_the_script_order_at_start_up()
    {
        Assert.Equal(-32000, ScriptOrder.Get(typeof(Bus)));
        Assert.Equal(-40, ScriptOrder.Get(typeof(AfterEarly)));
        Assert.Equal(-60, ScriptOrder.Get(typeof(BeforeEarly)));
        // The objects are created in a different order from the expected one, so the result can
        // only come from the script order. Plain has no attribute and wakes last, after the
        // negative orders.
        Build(() =>
        {
            new SceneObject("a").AddComponent<Plain>();
            new SceneObject("b").AddComponent<AfterEarly>();
            new SceneObject("c").AddComponent<Early>();
            new SceneObject("d").AddComponent<BeforeEarly>();
        });
        Assert.Equal(["before", "early", "after", "plain"], Journal);
    }
}
