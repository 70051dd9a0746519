/*
 * Exercises the helper extensions on scene objects, components and behaviours, from hierarchy
 * paths and name cleaning to destruction, static flags, bounds and field wiring. Each test builds
 * a small hierarchy, mostly through Child, calls a helper and checks the returned value, the
 * changed objects or the log lines captured by the base class. Where destruction is deferred, the
 * test calls Host.Step before it looks at which objects are left. Part is an empty behaviour that
 * serves as a component to count, find or destroy, and Wired supplies fields to be filled.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class HelpersTests : FrameworkTest
{
    public class Part : ScriptBehaviour { }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        return so;
    }

    [Fact]
    public void Hierarchy_paths_and_ancestry()
    {
        var a = new SceneObject("A");
        var c = Child("C", Child("B", a));
        Assert.Equal("A/B/C", c.GetHierarchyPath("/"));
        Assert.Equal("A B C", c.GetHierarchyPath());
        // Ancestry reaches through B to the grandparent, but an object does not count as its own
        // parent.
        Assert.True(c.IsParentedBy(a));
        Assert.False(a.IsParentedBy(a));
        var part = c.AddComponent<Part>();
        // The id belongs to whatever the helper was called on: a component gives its own id, while
        // a scene object gives the id of its Transform.
        Assert.Equal($"A/B/C ({part.InstanceId})", part.GetGenericDebugInfo());
        Assert.Equal($"A/B/C ({c.Transform.InstanceId})", c.GetGenericDebugInfo());
    }

    /// <summary>
    /// Repeated clone suffixes are all stripped, with or without a space before them. A number goes
    /// only when a space precedes it, so "Crumb(2)" stays a name in its own right.
    /// </summary>
    [Theory]
    [InlineData("Crumb (Clone)", "Crumb")]
    [InlineData("Crumb(Clone)(Clone)", "Crumb")]
    [InlineData("Crumb (2)", "Crumb")]
    [InlineData("Crumb(2)", "Crumb(2)")]
    public void Template_names_lose_clone_and_number_suffixes(string name, string clean) =>
        Assert.Equal(clean, new SceneObject(name).GetCleanTemplateNameFromInstanceName());

    [Fact]
    public void Layer_masks_and_recursive_layers()
    {
        var root = new SceneObject("r");
        var off = Child("off", root);
        // The child is switched off first to show that the recursion also reaches inactive
        // objects.
        off.SetActive(false);
        root.SetLayerRecursively(5);
        Assert.Equal(5, off.Layer);
        // The mask is the bit of the layer, 1 << 5 = 32, not the layer number.
        Assert.Equal(32, root.GetLayerMask());
        Assert.Equal("UI", root.GetLayerName());
    }

    [Fact]
    public void Active_and_enabled_can_look_at_the_own_flag_only()
    {
        var parent = new SceneObject("p");
        var b = Child("c", parent).AddComponent<Part>();
        parent.SetActive(false);
        // With true only the behaviour's own enabled flag counts, so the inactive parent is
        // ignored; with false the parent makes the result false.
        Assert.True(BehaviourE.IsActiveAndEnabled(b, true));
        Assert.False(BehaviourE.IsActiveAndEnabled(b, false));
        // The first entry is enabled but inactive through its parent and the second is active, so
        // one is active while two are enabled.
        var list = new[] { b, new SceneObject("d").AddComponent<Part>() };
        Assert.Equal(1, list.ActiveCount());
        Assert.Equal(2, list.EnabledCount());
        Assert.Same(list[1], list.FirstActive());
        Assert.Same(list[0], list.LastInactive());
    }

    [Fact]
    public void Destroyed_means_a_live_reference_to_a_dead_object()
    {
        var so = new SceneObject("x");
        Assert.False(so.IsDestroyed());
        // A null reference was never an object, so it must not be reported as destroyed.
        Assert.False(((SceneObject?)null).IsDestroyed());
        EngineObject.DestroyImmediate(so);
        Assert.True(so.IsDestroyed());
    }

    [Fact]
    public void Of_two_instances_asking_to_go_only_one_goes()
    {
        var a = new SceneObject("a").AddComponent<Part>();
        Assert.False(a.DestroySceneObjectIfOtherInstanceExists());
        var b = new SceneObject("b").AddComponent<Part>();
        // Both ask within the same frame. Once a has agreed to go, b must be told false, or no
        // instance would be left after the step.
        Assert.True(a.DestroySceneObjectIfOtherInstanceExists());
        Assert.False(b.DestroySceneObjectIfOtherInstanceExists());
        Host.Step();
        Assert.False(a);
        Assert.True(b);
    }

    [Fact]
    public void The_closest_item_is_the_nearest_one()
    {
        var me = new SceneObject("me").AddComponent<Part>();
        // The first and last items tie at distance 1 from the origin, where the searching object
        // stands; the earlier one must win.
        var items = new[] { 1f, 5f, 3f, 1f }.Select(x =>
        {
            var p = new SceneObject("i" + x).AddComponent<Part>();
            p.Transform.Position = new Vector3(x, 0, 0);
            return p;
        }).ToList();
        Assert.Same(items[0], me.FindClosestByPosition(items));
        Assert.Null(me.FindClosestByPosition(new List<Part>()));
    }

    [Fact]
    public void Reached_includes_the_bound_and_child_destruction_spares_the_own_object()
    {
        var me = new SceneObject("me").AddComponent<Part>();
        // The distance is exactly 0.5, so the bound itself counts as reached.
        Assert.True(me.HasReached(new Vector3(0.5f, 0, 0), 0.5f));
        var below = Child("below", me.SceneObject);
        below.AddComponent<Part>();
        // The caller carries a Part too, so a search that included its own object would destroy it
        // along with the child.
        me.DestroyChildren<Part>();
        Host.Step();
        Assert.True(me);
        Assert.False(below);
    }

    [Fact]
    public void Adding_by_an_unknown_type_name_warns_with_the_path()
    {
        var so = Child("b", new SceneObject("a"));
        Assert.Null(so.AddComponent("NoSuchPart"));
        // System.String is a real type but no component, and it gets the same null and warning as
        // a name that matches nothing.
        Assert.Null(so.AddComponent("System.String"));
        Assert.IsType<Part>(so.AddComponent("Framework.Tests.EngineHelpers.HelpersTests+Part"));
        Assert.Single(LinesWith(LogType.Warning, "NoSuchPart does not exist, scene object path: 'a/b'"));
        Assert.Single(LinesWith(LogType.Warning, "System.String does not exist, scene object path: 'a/b'"));
    }

    [Fact]
    public void Animated_objects_and_their_relatives_stay_dynamic()
    {
        var root = new SceneObject("root");
        var animated = Child("animated", root);
        animated.AddComponent<Animator>();
        var below = Child("below", animated);
        var other = new SceneObject("other");
        Child("plain", other);
        root.SetStaticRecursively(true);
        other.SetStaticRecursively(true);
        // The root stays dynamic because a descendant has an Animator, and below stays dynamic
        // because an ancestor has one. The separate tree has none and becomes static.
        Assert.False(root.IsStatic);
        Assert.False(animated.IsStatic);
        Assert.False(below.IsStatic);
        Assert.True(other.IsStatic);
        root.SetStaticRecursively(true, keepAnimatedObjectsDynamic: false);
        Assert.True(below.IsStatic);
    }

    [Fact]
    public void Object_space_bounds_do_not_turn_with_the_object()
    {
        var so = new SceneObject("box");
        var child = Child("part", so);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The bounds are longer along x, so a box aligned to the world would change from (2, 1, 1)
        // to (1, 2, 1) after the quarter turn about z. Equal sizes before and after rule that out.
        child.AddComponent<MeshFilter>().SharedMesh = new Mesh { Bounds = new Bounds(Vector3.Zero, new Vector3(2, 1, 1)) };
        var before = so.GetObjectSpaceRendererBounds();
        so.Transform.EulerAngles = new Vector3(0, 0, 90);
        var after = so.GetObjectSpaceRendererBounds();
        Assert.True(VectorMath.AreEqual(before.Center, after.Center));
        Assert.True(VectorMath.AreEqual(before.Size, after.Size));
        Assert.True(VectorMath.AreEqual(new Vector3(2, 1, 1), after.Size));
        Assert.Equal(default, new SceneObject("empty").GetObjectSpaceRendererBounds());
        Assert.Single(LinesWith(LogType.Error, "Attempting to get bounds of the object but it has no renderers"));
    }

    public class Wired : ScriptBehaviour
    {
        public Part? barrel;
        public Part? missing;
        public Transform? muzzle;
    }

    [Fact]
    public void Component_fields_are_wired_by_name_or_by_type()
    {
        var wired = new SceneObject("gun").AddComponent<Wired>();
        var own = wired.SceneObject.AddComponent<Part>();
        var barrel = Child("Barrel", Child("Body", wired.SceneObject)).AddComponent<Part>();
        var muzzle = Child("muzzle", wired.SceneObject);
        var keep = new SceneObject("elsewhere").AddComponent<Part>();
        wired.missing = keep;

        // Names match regardless of case and at any depth tried here: barrel finds "Barrel" two
        // levels down. No child is called missing, so that field keeps what it held.
        wired.ReferenceChildrenByName();
        Assert.Same(barrel, wired.barrel);
        Assert.Same(keep, wired.missing);
        Assert.Same(muzzle.Transform, wired.muzzle);

        // Matching by type overwrites fields that are already set, so both Part fields now point
        // at the object's own Part. The Transform field keeps the muzzle although the object has a
        // Transform itself.
        wired.ReferenceOwnComponents();
        Assert.Same(own, wired.barrel);
        Assert.Same(own, wired.missing);
        Assert.Same(muzzle.Transform, wired.muzzle);
    }
}
