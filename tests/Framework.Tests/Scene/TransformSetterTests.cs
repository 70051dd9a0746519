/*
 * Tests components that write a transform: fixed setters, randomizers, a random child picker, a
 * scale flipper, a two-point stretcher and punch tweens. Most are built by On at a known position
 * and then triggered by a direct call such as Write, Set or Play. Components that act at a chosen
 * moment are instead configured on an inactive object, because activation may already be that
 * moment. Random results are made checkable by a fixed seed, by a range whose two ends are equal,
 * or by a chance that settles the outcome.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class TransformSetterTests : FrameworkTest
{
    /// <summary>
    /// Places the object before adding the component, so the component meets the final position
    /// when it starts. The object is active, which means fields set by the caller come after the
    /// first enable.
    /// </summary>
    private static T On<T>(Vector3 at) where T : Component, new()
    {
        var so = new SceneObject(typeof(T).Name);
        so.Transform.Position = at;
        return so.AddComponent<T>();
    }

    /// <summary>
    /// The flags come in the order additive, y, x. From (1, 3, 5) with value 2, y becomes 2 when
    /// replaced and 3 + 2 = 5 when additive; x becomes 1 + 2 = 3 only in the last case. The z axis
    /// is unused throughout.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 2f, 1f, 2f, 5f)]
    [InlineData(true, true, false, 2f, 1f, 5f, 5f)]
    [InlineData(true, true, true, 2f, 3f, 5f, 5f)]
    public void A_position_setter_writes_only_the_used_axes(bool additive, bool useY, bool useX, float value, float ex, float ey, float ez)
    {
        var s = On<SetPosition>(new Vector3(1f, 3f, 5f));
        s.useY = useY;
        s.useX = useX;
        s.isAdditive = additive;
        s.x = value;
        s.y = value;
        s.Write();
        Assert.Equal(new Vector3(ex, ey, ez), s.Transform.Position);
    }

    [Fact]
    public void Setters_copy_another_transform_and_read_back_used_axes()
    {
        var source = new SceneObject("Source");
        source.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var so = new SceneObject("Scaled");
        so.Transform.SetParent(parent.Transform, false);
        var s = so.AddComponent<SetScale>();
        s.valuesTarget = source.Transform;
        s.useX = s.useZ = true;
        // Write takes its values from the source's scale (2, 3, 4) and aims at world scale. Under
        // a parent scaled by 2, x and z end at 2 and 4 in the world, while the unused y keeps
        // local 1, world 2. The y field still receives the 3.
        s.Write();
        // World scale through the lossy scale; y untouched.
        Assert.Equal(new Vector3(2f, 2f, 4f), so.Transform.LossyScale);
        Assert.Equal(3f, s.y);

        // The zeros reveal what Read fills in. While a values target is set it leaves x alone;
        // with none it takes the object's own world scale for x and z, and the unused y stays 0.
        s.x = s.y = s.z = 0f;
        s.Read();
        Assert.Equal(0f, s.x);
        s.valuesTarget = null;
        s.Read();
        Assert.Equal((2f, 0f, 4f), (s.x, s.y, s.z));

        var r = On<SetRotation>(Vector3.Zero);
        r.local = true;
        r.useY = true;
        r.y = 90f;
        r.Write();
        Assert.Equal(90f, r.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_setter_does_not_act_by_itself_in_a_running_game()
    {
        var s = On<SetPosition>(Vector3.Zero);
        s.executeInEditMode = true;
        s.invokeOn = [TarvikInvocationMoment.Enable, TarvikInvocationMoment.EveryFrame];
        s.useX = true;
        s.x = 4f;
        // Enable is one of the chosen moments and the fields were set after the first enable, so
        // the component is toggled to offer that moment again. Two frames then offer the
        // every-frame one.
        s.Enabled = false;
        s.Enabled = true;
        Host.Step(2);
        Assert.Equal(Vector3.Zero, s.Transform.Position);
    }

    [Fact]
    public void Randomizers_vary_only_the_used_axes_within_their_ranges_at_the_chosen_moment()
    {
        EngineRandom.InitState(11);
        for (int i = 0; i < 50; i++)
        {
            var so = new SceneObject("Rock");
            so.SetActive(false);
            // The starting y of 9 lies outside the range 0 to 1, so a value inside it proves that
            // the randomizer wrote on activation, with its moment left at the default.
            so.Transform.Position = new Vector3(7f, 9f, 3f);
            var r = so.AddComponent<PositionRandomizer>();
            r.useY = true;
            r.yRange = new Vector2(0f, 1f);
            so.SetActive(true);
            Assert.InRange(so.Transform.Position.Y, 0f, 1f);
            Assert.Equal((7f, 3f), (so.Transform.Position.X, so.Transform.Position.Z));
        }

        var scaled = new SceneObject("Bush");
        scaled.SetActive(false);
        var s = scaled.AddComponent<SetScaleRandom>();
        s.invokeOn = TarvikInvocationMoment.FirstFrame;
        s.isAdditive = true;
        s.useX = s.useY = s.useZ = true;
        // Both ends are 1, which takes chance out of it: the additive write turns scale 1 into 2.
        s.xRange = s.yRange = s.zRange = new Vector2(1f, 1f);
        scaled.SetActive(true);
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
        Host.Step();
        Assert.Equal(new Vector3(2f, 2f, 2f), scaled.Transform.LocalScale);
        // A second frame must not add again, or the scale would reach 3.
        Host.Step();
        Assert.Equal(new Vector3(2f, 2f, 2f), scaled.Transform.LocalScale);

        var turned = new SceneObject("Tree");
        turned.SetActive(false);
        var t = turned.AddComponent<SetRotationRandom>();
        t.invokeOn = TarvikInvocationMoment.Wake;
        t.useY = true;
        t.yRange = new Vector2(30f, 30f);
        turned.SetActive(true);
        Assert.Equal(30f, turned.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void One_random_child_is_switched_on_and_by_default_alone()
    {
        var root = new SceneObject("Variants");
        root.SetActive(false);
        for (int i = 0; i < 4; i++) new SceneObject("V" + i).Transform.SetParent(root.Transform, false);
        var pick = root.AddComponent<ActivateRandomChildSceneObject>();
        root.SetActive(true);
        // New children are active by themselves, so a count of one means that the other three were
        // switched off.
        Assert.Equal(1, Enumerable.Range(0, 4).Count(i => root.Transform.GetChild(i).SceneObject.ActiveSelf));

        pick.activateOnlyOne = false;
        var seen = new HashSet<int>();
        EngineRandom.InitState(5);
        // Children that were on earlier may stay on now, so the set gathers whatever is active
        // after each pick. The fixed seed keeps the forty picks repeatable.
        for (int n = 0; n < 40; n++)
        {
            pick.Apply();
            for (int i = 0; i < 4; i++)
                if (root.Transform.GetChild(i).SceneObject.ActiveSelf) seen.Add(i);
        }
        Assert.Equal(4, seen.Count);

        // Nothing to pick from.
        new SceneObject("Empty").AddComponent<ActivateRandomChildSceneObject>().Apply();
    }

    [Fact]
    public void A_random_rotation_adds_its_offset_and_leaves_unchosen_axes_at_zero()
    {
        var r = On<RandomRotationSetter>(Vector3.Zero);
        // The starting angles must vanish instead of being added to. Each axis is its random part,
        // or zero if unchosen, plus the offset: x 0 + 0, y 0 + 10, z 45 + 0.
        r.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
        r.z = true;
        r.zRange = new Vector2(45f, 45f);
        r.offset = new Vector3(0f, 10f, 0f);
        r.Set();
        var e = r.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(10f, e.Y, 3);
        Assert.Equal(45f, e.Z, 3);
    }

    [Fact]
    public void A_sure_flip_mirrors_the_chosen_axes_and_a_second_one_restores_them()
    {
        var f = On<RandomScaleFlipper>(Vector3.Zero);
        f.Transform.LocalScale = new Vector3(1f, 2f, 3f);
        f.x = f.z = true;
        // A chance of 1 flips on every call, so two calls multiply x and z by -1 twice and give
        // the original scale. The chance of -1 further down must leave the scale as it is.
        f.chance = 1f;
        f.Flip();
        Assert.Equal(new Vector3(-1f, 2f, -3f), f.Transform.LocalScale);
        f.Flip();
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Transform.LocalScale);
        f.chance = -1f;
        f.Flip();
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Transform.LocalScale);
    }

    [Theory]
    [InlineData(StretchBetweenTwoPoints.Axis.X)]
    [InlineData(StretchBetweenTwoPoints.Axis.Y)]
    [InlineData(StretchBetweenTwoPoints.Axis.Z)]
    public void A_stretched_object_spans_the_two_points_on_its_axis(StretchBetweenTwoPoints.Axis axis)
    {
        // The points are 4 apart along y, so the midpoint is (1, 3, 1), and a mesh running from -1
        // to 1 needs a scale of 4 / 2 = 2.
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        a.Position = new Vector3(1f, 1f, 1f);
        b.Position = new Vector3(1f, 5f, 1f);
        var s = On<StretchBetweenTwoPoints>(Vector3.Zero);
        s.pointA = a;
        s.pointB = b;
        s.axis = axis;
        s.Stretch();

        var t = s.Transform;
        Assert.Equal(new Vector3(1f, 3f, 1f), t.Position);
        // The chosen axis may point from A to B or from B to A; sorting the ends by y accepts
        // both.
        var local = axis switch
        {
            StretchBetweenTwoPoints.Axis.X => Vector3.UnitX,
            StretchBetweenTwoPoints.Axis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        // The ends of a two-unit mesh along the axis land on the points.
        var ends = new[] { t.TransformPoint(local), t.TransformPoint(-local) }.OrderBy(p => p.Y).ToArray();
        Assert.True(VectorMath.AreEqual(a.Position, ends[0]), ends[0].ToString());
        Assert.True(VectorMath.AreEqual(b.Position, ends[1]), ends[1].ToString());
        Assert.Equal(2f, Vector3.Dot(t.LossyScale, local), 4);
    }

    [Fact]
    public void Stretching_needs_both_points_and_a_known_axis()
    {
        var s = On<StretchBetweenTwoPoints>(new Vector3(3f, 0f, 0f));
        s.pointA = new SceneObject("A").Transform;
        // With one point missing the call does nothing and throws nothing. The axis is only put to
        // the test below, once both points are set.
        s.Stretch();
        Assert.Equal(new Vector3(3f, 0f, 0f), s.Transform.Position);
        s.pointB = new SceneObject("B").Transform;
        s.axis = (StretchBetweenTwoPoints.Axis)3;
        Assert.Throws<ArgumentOutOfRangeException>(s.Stretch);
    }

    [Fact]
    public void A_new_scale_punch_restarts_from_the_original_scale_and_never_accumulates()
    {
        var p = On<PunchScaleTween>(Vector3.Zero);
        p.punch = new Vector3(1f, 1f, 1f);
        p.Play();
        Host.Step(4);
        Assert.NotEqual(Vector3.One, p.Transform.LocalScale);
        // Each restart interrupts a punch that is still under way. If it took the current scale as
        // its base, the leftovers would add up and the object would not settle at one.
        for (int i = 0; i < 5; i++)
        {
            p.Play();
            Host.Step(3);
        }
        Host.RunSeconds(0.5f);
        Assert.True(VectorMath.AreEqual(Vector3.One, p.Transform.LocalScale), p.Transform.LocalScale.ToString());
        // Kept after completing, so it can be rewound.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_position_punch_waits_its_delay_loops_and_comes_back()
    {
        var p = On<PunchPositionTween>(new Vector3(2f, 0f, 0f));
        p.punch = new Vector3(0f, 1f, 0f);
        p.delay = 0.2f;
        p.times = 2;
        p.Play();
        // At 0.15 s the 0.2 s delay still holds the object; at 0.35 s it must be off its place.
        // The last second leaves time for both loops to finish.
        Host.RunSeconds(0.15f);
        Assert.Equal(new Vector3(2f, 0f, 0f), p.Transform.Position);
        Host.RunSeconds(0.2f);
        Assert.NotEqual(new Vector3(2f, 0f, 0f), p.Transform.Position);
        Host.RunSeconds(1f);
        Assert.True(VectorMath.AreEqual(new Vector3(2f, 0f, 0f), p.Transform.Position));
        Assert.False(Tweens.IsTweening(p.Transform));
    }
}
