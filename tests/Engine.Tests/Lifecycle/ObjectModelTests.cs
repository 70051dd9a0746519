/*
 * Exercises the scene-object model through its public calls: cloning, destroying, searching, scene
 * loading, transform and quaternion maths, and the memory cost of a steady frame. The tests build
 * small hierarchies, act on them and compare the result with values worked out by hand. Steps that
 * wait for a frame, such as a queued load, take effect when Host.Step runs, while Instantiate and
 * DestroyImmediate are checked straight after the call. Journal and Host come with the EngineTest
 * base, so a test clears the journal before the part it wants to observe.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Lifecycle;

public class ObjectModelTests : EngineTest
{
    [Fact]
    public void Clone_remaps_references_inside_and_keeps_those_outside()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        // One component sits on the root and one on the child, so the clone has a reference to
        // follow inside the copied tree (a.other) and one that leads out of it (a.target).
        var a = root.AddComponent<Quiet>();
        var b = child.AddComponent<Quiet>();
        a.other = b;
        a.target = outside;
        a.numbers.Add(5);
        a.payload.text = "hi";
        a.payload.owner = a;
        a.Hidden = 42;
        a.NotStored = 99;

        // Passing a component clones its whole object with the children, and returns the matching
        // component on the new root.
        var copy = EngineObject.Instantiate(a);

        Assert.Equal("root(Clone)", copy.Name);
        Assert.NotSame(a, copy);
        // The reference must lead to the copy's own child; pointing at b would tie the clone to
        // the original tree.
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Quiet>(), copy.other);
        Assert.Same(outside, copy.target);
        Assert.NotSame(a.numbers, copy.numbers);
        Assert.Equal([5], copy.numbers);
        Assert.NotSame(a.payload, copy.payload);
        // The payload refers back to its owner, so remapping has to reach into nested plain
        // objects and cope with the cycle.
        Assert.Same(copy, copy.payload.owner);
        Assert.Equal(42, copy.Hidden);
        // The original holds 99 here, yet the copy must read 3: this member is not carried over,
        // while Hidden above is.
        Assert.Equal(3, copy.NotStored);
        Assert.Equal(new Vector3(1, 2, 3), copy.other!.Transform.LocalPosition);
    }

    private sealed class Collections : ScriptBehaviour
    {
        /// <summary>
        /// Keys are stored in lower case and looked up in upper case below, which succeeds only
        /// with a comparer that ignores case.
        /// </summary>
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> tags = new(StringComparer.OrdinalIgnoreCase);
        public Queue<float> queue = new();
        public Stack<int> stack = new();
        public LinkedList<int> linked = new();
        public SortedDictionary<int, string> sorted = new();
        public Queue<Transform> transforms = new();
    }

    [Fact]
    public void Clone_copies_every_runtime_collection_in_order_with_its_comparer_and_remapped_items()
    {
        var original = new SceneObject("o").AddComponent<Collections>();
        original.byName["a"] = 1;
        original.tags.Add("x");
        original.queue.Enqueue(1f);
        original.queue.Enqueue(2f);
        original.stack.Push(1);
        original.stack.Push(2);
        original.linked.AddLast(3);
        original.linked.AddLast(4);
        original.sorted[2] = "b";
        original.sorted[1] = "a";
        original.transforms.Enqueue(original.Transform);

        var copy = EngineObject.Instantiate(original);
        // Added after the clone was made, so the copy still holding just 1 and 2 shows that the
        // two queues are separate.
        original.queue.Enqueue(3f);

        Assert.Equal(1, copy.byName["A"]);
        Assert.Contains("X", copy.tags);
        Assert.Equal([1f, 2f], copy.queue);
        // A stack enumerates from its top, so pushing 1 then 2 reads as 2, 1. Copying by pushing
        // in that enumeration order would turn it round to 1, 2.
        Assert.Equal([2, 1], copy.stack);
        Assert.Equal([3, 4], copy.linked);
        Assert.Equal([1, 2], copy.sorted.Keys);
        Assert.Same(copy.Transform, copy.transforms.Single());
        Assert.NotSame(original.tags, copy.tags);
    }

    [Fact]
    public void A_destroyed_parent_counts_as_none_when_parenting_or_cloning()
    {
        var gone = new SceneObject("gone").Transform;
        var holder = new SceneObject("holder").Transform;
        holder.Position = new Vector3(4, 0, 0);
        var original = new SceneObject("original").Transform;
        original.SetParent(holder, false);
        original.LocalPosition = new Vector3(1, 0, 0);
        // The variable gone still holds a non-null reference after this, so the calls below must
        // ask whether the object is alive, not just compare with null.
        EngineObject.DestroyImmediate(gone.SceneObject);

        var copy = EngineObject.Instantiate(original, gone);
        Assert.Null(copy.Parent);
        // The holder at x = 4 plus the local offset of 1 gives 5. The copy ends up without a
        // parent but keeps the original's world position, not its local one.
        Assert.Equal(new Vector3(5, 0, 0), copy.Position);
        Assert.True(copy.SceneObject.ActiveInHierarchy);

        original.SetParent(gone);
        Assert.Null(original.Parent);
        Assert.Equal(new Vector3(5, 0, 0), original.Position);
    }

    [Fact]
    public void Clone_of_an_active_original_wakes_inside_the_call()
    {
        var r = new SceneObject("src").AddComponent<Recorder>();
        // Set after the source has already woken. The copy journals under R, so field values have
        // to be copied before its wake step runs.
        r.label = "R";
        // Drops what the source itself journaled, leaving the entries made inside Instantiate.
        Journal.Clear();
        var copy = EngineObject.Instantiate(r, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(["R.wake", "R.enable"], Journal);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void Searches_walk_scenes_in_load_order_depth_first_and_skip_inactive_unless_asked()
    {
        Build(() =>
        {
            // The Hidden values 1 to 4 number the objects in the expected visiting order: the
            // child of first comes before its sibling second, then scene B, then the persistent
            // object.
            var first = new SceneObject("first");
            var hidden = new SceneObject("hidden");
            hidden.Transform.SetParent(first.Transform);
            hidden.AddComponent<Quiet>().Hidden = 1;
            hidden.SetActive(false);
            new SceneObject("second").AddComponent<Quiet>().Hidden = 2;
        }, "A");
        Build(() => new SceneObject("third").AddComponent<Quiet>().Hidden = 3, "B", LoadSceneMode.Additive);
        var kept = new SceneObject("kept");
        kept.AddComponent<Quiet>().Hidden = 4;
        EngineObject.KeepAcrossLoads(kept);

        Assert.Equal([2, 3, 4], EngineObject.FindObjectsOfType<Quiet>().Select(q => q.Hidden));
        Assert.Equal([1, 2, 3, 4], EngineObject.FindObjectsOfType<Quiet>(includeInactive: true).Select(q => q.Hidden));
        Assert.Equal(2, EngineObject.FindObjectOfType<Quiet>()!.Hidden);
        // A search by name skips inactive objects as well, although its active parent is found.
        Assert.Null(SceneObject.Find("hidden"));
        Assert.NotNull(SceneObject.Find("first"));
    }

    [Theory]
    [InlineData("b", "b")]
    [InlineData("a/b", "b")]
    [InlineData("/a/b", "b")]
    [InlineData("/a", "a")]
    [InlineData("/b", null)]
    [InlineData("a/missing", null)]
    [InlineData("a/hidden", null)]
    public void Find_takes_a_name_anywhere_or_a_path_from_a_root(string query, string? expected)
    {
        var a = new SceneObject("a");
        new SceneObject("b").Transform.SetParent(a.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(a.Transform);
        hidden.SetActive(false);
        // A leading slash ties the first name to a root, so /b finds nothing because b is a child
        // of a. No match becomes null through the conditional access, which is what the null cases
        // expect.
        Assert.Equal(expected, SceneObject.Find(query)?.Name);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_persistent_objects()
    {
        Build(() => new SceneObject("gone"), "A");
        var kept = new SceneObject("kept");
        EngineObject.KeepAcrossLoads(kept);
        SceneRegistry.Register("B", _ => new SceneObject("fresh"));
        // The load is only queued here; the old scene goes and the new one is built during the
        // next step.
        var op = SceneManager.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Null(SceneObject.Find("gone"));
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.True((bool)kept);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Transform_keeps_world_pose_when_reparented()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(10, 2, 0);
        child.SetParent(parent);
        // The world offset from the parent is (0, 2, 0). Undoing the 90 degree turn about z gives
        // (2, 0, 0), and dividing by the scale of 2 gives (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), child.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), child.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), parent.Right) < 1e-5f);
        Assert.True(Vector3.Distance(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), child.InverseTransformPoint(child.TransformPoint(new Vector3(1, 0, 0)))) < 1e-5f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(90, 30, 0)]
    public void Euler_angles_round_trip_in_zxy_order(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var back = QuaternionMath.ToEuler(q);
        // Compares rotations, not angles, because different angle triples can describe the same
        // rotation: 350 degrees and -10 are one example, and an x of 90 makes y and z
        // interchangeable.
        Assert.True(QuaternionMath.Angle(q, QuaternionMath.Euler(back)) < 0.05f);
        // z first, then x, then y
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        // In System.Numerics the right-hand factor of a product is applied first, so the product Y
        // * X * Z turns about z before x and y.
        Assert.True(QuaternionMath.Angle(expected, q) < 0.01f);
    }

    [Fact]
    public void A_zero_quaternion_leaves_vectors_as_they_are()
    {
        // The default quaternion is all zeros, not the identity, and has no length to normalise
        // by; rotating with it must still return the vector unchanged.
        Assert.Equal(new Vector3(1, 2, 3), QuaternionMath.Rotate(default, new Vector3(1, 2, 3)));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        for (int i = 0; i < 200; i++) new SceneObject("s" + i).AddComponent<Spinner>();
        // Lets start-up work and first-call costs happen before the measurement, which then covers
        // 100 frames of 200 spinning objects.
        Host.Step(10);
        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(100)));
    }

    private sealed class Spinner : ScriptBehaviour
    {
        protected internal override void EveryFrame() => Transform.Rotate(new Vector3(0, 0, 1));
        /// <summary>
        /// The empty overrides bring the physics and late steps into the measured frames at no cost
        /// of their own.
        /// </summary>
        protected internal override void PhysicsStep() { }
        protected internal override void LateFrame() { }
    }
}

public class CloneHookTests : EngineTest
{
    private sealed class Stamped : ISerializationHooks
    {
        public string stored = "";
        public int rebuilt;
        public int live;
        /// <summary>
        /// The hooks must run in order around the copy: this one writes "12" on the original, the
        /// text is copied, and the other parses it on the clone. Both use the invariant culture so
        /// the text reads back the same on any machine.
        /// </summary>
        public void OnBeforeSerialize() => stored = live.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public void OnAfterDeserialize() => rebuilt = int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class HoldsStamp : ScriptBehaviour
    {
        public Stamped stamp = new();
    }

    [Fact]
    public void Cloning_runs_the_serialization_hooks_on_both_sides()
    {
        var original = new SceneObject("o").AddComponent<HoldsStamp>();
        // Only live is set by the test, so stored and rebuilt on the copy can get their values
        // from nothing but the hooks.
        original.stamp.live = 12;
        var copy = EngineObject.Instantiate(original);
        Assert.Equal("12", copy.stamp.stored);
        Assert.Equal(12, copy.stamp.rebuilt);
    }
}
