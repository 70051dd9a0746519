/*
 * Checks the transform helpers for rotation, scale, position clamps, child access, ordering and
 * destruction, and alignment. Tests build small hierarchies through Make and compare poses or
 * child names after the call. Where parents are rotated or scaled, the expected values show
 * whether a helper works in local or world space. Random picks are made repeatable by seeding
 * EngineRandom just before each draw.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Framework.Tests.EngineHelpers;

public class TransformETests : FrameworkTest
{
    /// <summary>
    /// Parenting with false keeps the local pose, so a new child starts exactly on its parent and
    /// follows the parent's rotation and scale.
    /// </summary>
    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new SceneObject(name).Transform;
        if (parent is not null) t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// Setting one angle must read the other two first and write them back. The child's 10 degrees
    /// are relative to its parent, so the parent's 45 must not enter into it.
    /// </summary>
    [Fact]
    public void An_euler_setter_keeps_the_other_angles()
    {
        var t = Make("t");
        t.EulerAngles = new Vector3(30, 0, 0);
        t.SetRotationZEuler(90);
        Assert.Equal(30f, t.EulerAngles.X, 3);
        Assert.Equal(90f, t.EulerAngles.Z, 3);
        var parent = Make("p");
        parent.EulerAngles = new Vector3(0, 0, 45);
        var child = Make("c", parent);
        child.SetLocalRotationEulerZ(10);
        Assert.Equal(10f, child.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// The local scale is the wanted world scale divided by the parent's, axis by axis: 2 / 4 =
    /// 0.5, 2 / 1 = 2 and 2 / 0.5 = 4.
    /// </summary>
    [Fact]
    public void A_world_scale_divides_out_the_parent_chain()
    {
        var parent = Make("p");
        parent.LocalScale = new Vector3(4, 1, 0.5f);
        var child = Make("c", parent);
        child.SetGlobalScale(new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(0.5f, 2, 4), child.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    /// <summary>
    /// The two variants have to agree on both sides of the default tolerance, which lies between
    /// 0.05 and 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void Reach_tests_agree(float distance, bool reached)
    {
        var t = Make("t");
        Assert.Equal(reached, t.HasReached(new Vector3(distance, 0, 0)));
        Assert.Equal(reached, t.HasReachedFast(new Vector3(distance, 0, 0)));
    }

    /// <summary>
    /// In the last two rows min is greater than max. Math.Clamp would throw for such bounds; these
    /// helpers return min instead, so both 3 and 0 become 5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 10f, 3f)]
    [InlineData(-2f, 0f, 10f, 0f)]
    [InlineData(12f, 0f, 10f, 10f)]
    [InlineData(3f, 5f, 1f, 5f)]
    [InlineData(0f, 5f, 1f, 5f)]
    public void Local_position_clamps_take_reversed_bounds_without_failing(float value, float min, float max, float expected)
    {
        var t = Make("t");
        t.LocalPosition = new Vector3(value);
        Assert.Same(t, t.ClampLocalPositionX(min, max).ClampLocalPositionY(min, max).ClampLocalPositionZ(min, max));
        Assert.Equal(new Vector3(expected), t.LocalPosition);
    }

    /// <summary>
    /// Index 7 falls back to the last child and -1 to the first. With no children there is nothing
    /// to clamp to, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(7, "c")]
    [InlineData(-1, "a")]
    [InlineData(1, "b")]
    public void A_child_index_is_clamped(int index, string name)
    {
        var t = Make("t");
        foreach (var n in new[] { "a", "b", "c" }) Make(n, t);
        Assert.Equal(name, t.GetChildClamped(index)!.Name);
        Assert.Null(Make("empty").GetChildClamped(0));
    }

    [Fact]
    public void Random_children_come_from_the_direct_children()
    {
        var t = Make("t");
        Assert.Null(t.GetRandomChild());
        var only = Make("only", t);
        Assert.Same(only, t.GetRandomChild());
        Make("off", t).SceneObject.SetActive(false);
        // Repeated because a single draw could miss the inactive child by luck.
        for (int i = 0; i < 10; i++) Assert.Same(only, t.GetRandomChild(skipInactive: true));
    }

    /// <summary>
    /// Starting from the same seed, the helper must pick the same child as a random pick from a
    /// list of only the active ones. Active and inactive children alternate, so a pick by plain
    /// child index would give a different result.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Skipping_inactive_children_picks_as_a_random_list_pick_does(int seed)
    {
        var t = Make("t");
        var active = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            active.Add(Make("on" + i, t));
            Make("off" + i, t).SceneObject.SetActive(false);
        }
        EngineRandom.InitState(seed);
        var expected = active.Random();
        // The first draw moved the generator on, so the seed has to be set again before the
        // second.
        EngineRandom.InitState(seed);
        Assert.Same(expected, t.GetRandomChild(skipInactive: true));
    }

    /// <summary>
    /// The moved children go after those already there and keep their own order. The source's child
    /// list shrinks during the move, so a loop over live indices would skip some.
    /// </summary>
    [Fact]
    public void Moving_children_appends_them_in_order()
    {
        var a = Make("a");
        var b = Make("b");
        Make("x", a);
        Make("y", a);
        Make("z", b);
        TransformE.MoveChildren(a, b);
        Assert.Equal(["z", "x", "y"], b.GetChildrenNames());
        Assert.False(a.HasChildren());
    }

    /// <summary>
    /// Two children share the name "a" and two share "b". The first "a" created must still come
    /// first, which an unstable sort would not guarantee.
    /// </summary>
    [Fact]
    public void Sorting_by_name_is_stable()
    {
        var t = Make("t");
        var firstA = Make("a", t);
        Make("b", t);
        Make("b2", t);
        Make("a", t);
        Make("b", t);
        t.SortChildrenByName();
        Assert.Equal(["a", "a", "b", "b", "b2"], t.GetChildrenNames());
        Assert.Same(firstA, t.GetChild(0));
    }

    /// <summary>
    /// The local up axis is turned towards the point. A point to the right needs a turn of -90
    /// degrees about z, which reads back as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 270f)]
    public void Look_at_2d_turns_up_towards_the_point(float dx, float dy, float z)
    {
        var t = Make("t");
        t.LookAt2D(new Vector3(dx, dy, 0));
        Assert.Equal(z, t.EulerAngles.Z, 3);
    }

    /// <summary>
    /// Outside play mode the deferred form does nothing. The step is there so that a destroy that
    /// was merely queued would have taken effect before the count.
    /// </summary>
    [Fact]
    public void Destroying_children_is_guarded_but_the_immediate_form_is_not()
    {
        var t = Make("t");
        Make("a", t);
        Make("b", t);
        Application.IsPlaying = false;
        t.DestroyChildren();
        Host.Step();
        Assert.Equal(2, t.ChildCount);
        t.DestroyChildrenImmediately();
        Assert.Equal(0, t.ChildCount);
    }

    /// <summary>
    /// The parent moves and turns by 90 degrees while the children stay at (1, 0, 0) and the origin
    /// in world space. Their positions are compared with a tolerance because they are recomputed
    /// under the new parent pose. No helper object named "Temp" may be left in the scene.
    /// </summary>
    [Fact]
    public void Moving_while_preserving_children_keeps_their_poses_and_order()
    {
        var t = Make("t");
        var a = Make("a", t);
        a.LocalPosition = new Vector3(1, 0, 0);
        var b = Make("b", t);
        t.SetPosRotAndPreserveChildrenWorldSpacePosRot(new Vector3(5, 0, 0), QuaternionMath.Euler(0, 0, 90));
        Assert.True(VectorMath.AreEqual(new Vector3(1, 0, 0), a.Position));
        Assert.True(VectorMath.AreEqual(Vector3.Zero, b.Position));
        Assert.Equal(["a", "b"], t.GetChildrenNames());
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.Null(SceneObject.Find("Temp"));
    }

    /// <summary>
    /// The parent moves so that its child lands on the target; the child's local pose is not the
    /// thing to change. Turned by 90 degrees, the pivot's offset (0, 1, 0) becomes (-1, 0, 0),
    /// which puts the parent at (4, 3, 0). A quaternion dot product near 1 means equal rotations.
    /// </summary>
    [Fact]
    public void Child_pivot_alignment_puts_the_pivot_on_the_other()
    {
        var t = Make("t");
        var pivot = Make("pivot", t);
        pivot.LocalPosition = new Vector3(0, 1, 0);
        var other = Make("other");
        other.Position = new Vector3(3, 3, 0);
        other.EulerAngles = new Vector3(0, 0, 90);
        t.AlignToOtherTransformUsingChildPivot(pivot, other);
        Assert.True(VectorMath.AreEqual(other.Position, pivot.Position));
        Assert.True(Quaternion.Dot(other.Rotation, pivot.Rotation) > 0.9999f);
    }
}
