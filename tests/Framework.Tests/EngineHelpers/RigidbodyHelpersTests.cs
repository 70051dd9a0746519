/*
 * Checks the helpers and components for 3D and 2D rigid bodies: velocity and position setters,
 * clamps, forces, settings copies, explosions and per-step behaviours. Bodies come from Body and
 * Body2D, which keep gravity off by default so that the velocity a test reads comes from the
 * helper. Velocity and pose edits are read back at once, whereas drag, torque, sleeping and the
 * setter components need Host.Step to run physics first. Component tests wire their objects inside
 * the inherited Build callback before stepping.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class RigidbodyHelpersTests : FrameworkTest
{
    /// <summary>
    /// The sphere collider gives the body a shape that the explosion tests can hit. Gravity has to
    /// be asked for, since otherwise it would add to y on each step.
    /// </summary>
    private static Rigidbody Body(Vector3 position = default, bool gravity = false)
    {
        var so = new SceneObject("Body");
        so.Transform.Position = position;
        so.AddComponent<SphereCollider>();
        var rb = so.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// The limit applies to the absolute value, so -7 with a limit of 5 becomes -5, not 5. A value
    /// exactly on the limit passes unchanged, and y and z are never touched.
    /// </summary>
    [Theory]
    [InlineData(-7f, 2f, 1f, 5f, -5f)]
    [InlineData(3f, 2f, 1f, 5f, 3f)]
    [InlineData(5f, 0f, 0f, 5f, 5f)]
    public void ClampAbsVelocityX_limits_only_x(float x, float y, float z, float limit, float expectedX)
    {
        var rb = Body();
        rb.Velocity = new Vector3(x, y, z);
        Assert.Same(rb, rb.ClampAbsVelocityX(limit));
        Assert.Equal(new Vector3(expectedX, y, z), rb.Velocity);
    }

    /// <summary>
    /// The vector (3, 4, 0) has length 5, so a limit of 5 leaves it exactly as it was, while 2.5
    /// shortens it.
    /// </summary>
    [Fact]
    public void Velocity_setters_and_magnitude_clamps()
    {
        var rb = Body();
        rb.Velocity = new Vector3(3f, 4f, 0f);
        rb.ClampVelocityMagnitude(5f);
        Assert.Equal(new Vector3(3f, 4f, 0f), rb.Velocity);
        rb.ClampVelocityMagnitude(2.5f);
        Assert.Equal(2.5f, rb.Velocity.Length(), 4);
        rb.Velocity = new Vector3(1f, 2f, 3f);
        // A single number goes into both x and z; y keeps its 2.
        Assert.Equal(new Vector3(4f, 2f, 4f), rb.SetVelocityXZ(4f).Velocity);
        rb.Velocity = new Vector3(-9f, 9f, 9f);
        // Each axis is clamped by itself with its sign kept. This is no length limit, because y
        // stays at 9.
        Assert.Equal(new Vector3(-1f, 9f, 1f), rb.ClampAbsVelocityXZ(1f).Velocity);
        Assert.Equal(Vector3.Zero, rb.ResetVelocity().Velocity);
    }

    /// <summary>
    /// The freeze flags refer to the body's own axes, not the world's. The rotation flag passed
    /// along must not affect the linear velocity.
    /// </summary>
    [Fact]
    public void Local_position_freeze_removes_velocity_along_the_bodys_own_axes()
    {
        var rb = Body();
        rb.Transform.Rotation = QuaternionMath.Euler(0f, 0f, 90f);
        rb.Velocity = new Vector3(1f, 2f, 3f);
        // Local x is world y here, so freezing x clears the world-y part.
        rb.FreezePostitionInLocalSpace(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY);
        Assert.Equal(new Vector3(1f, 0f, 3f), rb.Velocity, new Near());
    }

    /// <summary>
    /// The target speed is raised by 0.2 * drag, so 2 + 0.2 * 5 = 3 is what gets multiplied by the
    /// gain. A force of 1 gives 3. A force of 1000 is capped at 1 / 0.02 = 50, one over the fixed
    /// time step, and gives 150.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1000f, 50f)]
    public void Force_to_reach_a_velocity_from_rest_uses_the_capped_gain(float force, float expectedGain)
    {
        Time.FixedDeltaTime = 0.02f;
        var rb = Body();
        rb.Mass = 1f;
        rb.Drag = 5f;
        // VelocityChange acts on the velocity directly, so the result can be read without a
        // physics step.
        rb.ApplyForceToReachVelocity(new Vector3(2f, 0f, 0f), force, ForceMode.VelocityChange);
        Assert.Equal(new Vector3((2f + 0.2f * 5f) * expectedGain, 0f, 0f), rb.Velocity, new Near());
    }

    /// <summary>
    /// Only the current velocity along the target direction counts as already reached. Here (0, 2,
    /// 0) projected on (2, 2, 0) is (1, 1, 0), which leaves (1, 1, 0) to add, so the result is (1,
    /// 3, 0).
    /// </summary>
    [Fact]
    public void Force_to_reach_a_velocity_pushes_only_the_part_not_yet_followed()
    {
        var rb = Body();
        rb.Velocity = new Vector3(0f, 2f, 0f);
        rb.ApplyForceToReachVelocity(new Vector3(2f, 2f, 0f), 1f, ForceMode.VelocityChange);
        Assert.Equal(new Vector3(1f, 3f, 0f), rb.Velocity, new Near());
        // A zero target is not a brake: this call and the zero-force call both leave the velocity
        // alone.
        rb.ApplyForceToReachVelocity(Vector3.Zero, 1f, ForceMode.VelocityChange);
        rb.ApplyForceToReachVelocity(Vector3.One, 0f, ForceMode.VelocityChange);
        Assert.Equal(new Vector3(1f, 3f, 0f), rb.Velocity, new Near());
    }

    /// <summary>
    /// The body starts at -20 rad/s about z while the requested rotation is positive, so the spin
    /// has to move up from -20. Angular drag is 0 so that damping cannot account for the change.
    /// </summary>
    [Fact]
    public void Torque_to_reach_a_rate_reverses_a_wrong_way_spin()
    {
        var rb = Body();
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0f, 0f, -20f);
        rb.ApplyTorqueToReachRadPerSec(QuaternionMath.AngleAxis(30f, Vector3.UnitZ), 1f, 1f);
        // The helper must leave the spin limit at one full turn per second or more, or the engine
        // could cut off the rate being asked for.
        Assert.True(rb.MaxAngularVelocity >= 2f * MathF.PI);
        Host.Step();
        Assert.True(rb.AngularVelocity.Z > -20f, $"spin {rb.AngularVelocity.Z}");
    }

    /// <summary>
    /// The 2D versions follow the same sign rule as the 3D ones: -7 becomes -5, and a spin of -400
    /// becomes -360. The clamps return the body, so they can be chained.
    /// </summary>
    [Fact]
    public void Two_d_velocity_clamps_keep_the_sign()
    {
        var rb = Body2D();
        rb.Velocity = new Vector2(-7f, 2f);
        rb.ClampAbsVelocityX(5f).ClampAbsVelocityY(1f);
        Assert.Equal(new Vector2(-5f, 1f), rb.Velocity);
        rb.AngularVelocity = -400f;
        Assert.Equal(-360f, rb.ClampAngularMagnitude(360f).AngularVelocity);
    }

    /// <summary>
    /// Each setter must keep the component set before it, so the second call of each pair is the
    /// real check.
    /// </summary>
    [Fact]
    public void Two_d_setters_change_one_component_of_the_velocity_or_the_position()
    {
        var rb = Body2D();
        rb.SetVelocityX(1f).SetVelocityY(2f);
        Assert.Equal(new Vector2(1f, 2f), rb.Velocity);
        rb.SetPositionX(3f);
        rb.SetPositionY(4f);
        Assert.Equal(new Vector2(3f, 4f), rb.Position);
    }

    /// <summary>
    /// Zero velocity has no direction to oppose, so both drag helpers must add nothing: no NaN from
    /// normalising a zero vector and no push backwards.
    /// </summary>
    [Fact]
    public void Two_d_drag_on_a_body_at_rest_leaves_it_at_rest()
    {
        var rb = Body2D();
        rb.Velocity = new Vector2(1f, 2f);
        rb.ResetVelocity();
        rb.ApplyAngularDrag(2f, 1.5f);
        rb.ApplyDrag(new Vector2(1f, 1f), 2f);
        Host.Step();
        Assert.Equal(0f, rb.AngularVelocity);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    /// <summary>
    /// Uses values unlike those of a new body, 0.3 and 1.5, so that a setting left out of the copy
    /// would show.
    /// </summary>
    [Fact]
    public void Two_d_copied_values_include_gravity_scale_and_drag()
    {
        var rb = Body2D();
        var copy = new SceneObject("C").AddComponent<Rigidbody2D>();
        rb.GravityScale = 0.3f;
        rb.Drag = 1.5f;
        copy.CopyValues(rb);
        Assert.Equal((0.3f, 1.5f), (copy.GravityScale, copy.Drag));
    }

    // A weightless circle body.
    private static Rigidbody2D Body2D()
    {
        var so = new SceneObject("B2");
        so.AddComponent<CircleCollider2D>();
        var rb = so.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        return rb;
    }

    /// <summary>
    /// Settings travel from a body to a blueprint, on to a second blueprint, and then to a new body
    /// that Create adds to the given object. Velocity and centre of mass are not part of the
    /// blueprint and stay zero on the new body.
    /// </summary>
    [Fact]
    public void Blueprint_round_trip_and_create_applies_only_the_eight_settings()
    {
        var source = Body();
        source.Mass = 3f;
        source.Drag = 0.5f;
        source.IsKinematic = true;
        source.Constraints = RigidbodyConstraints.FreezeRotation;
        var blueprint = source.CreateBlueprint();
        Assert.Equal((3f, 0.5f, true, RigidbodyConstraints.FreezeRotation), (blueprint.mass, blueprint.drag, blueprint.isKinematic, blueprint.constraints));

        var made = new RigidbodyBlueprint().ReadFrom(blueprint).Create(new SceneObject("Made"));
        Assert.Equal((3f, 0.5f, true), (made.Mass, made.Drag, made.IsKinematic));
        Assert.Equal(Vector3.Zero, made.Velocity);
        Assert.Equal(Vector3.Zero, made.CenterOfMass);

        // Fields left out of the initialiser are applied with the blueprint's own defaults, which
        // is where the mass of 1 belongs. CopyValues afterwards overwrites mass and the kinematic
        // flag from the source.
        var other = Body().ReadFrom(new RigidbodyBlueprint { useGravity = false, angularDrag = 2f });
        Assert.Equal((1f, 2f, false), (other.Mass, other.AngularDrag, other.UseGravity));
        other.CopyValues(source);
        Assert.Equal((3f, true), (other.Mass, other.IsKinematic));
    }

    /// <summary>
    /// Each position setter uses only the axes in its name. The 9 passed as z is ignored and the
    /// old z of 3 stays; the later y of 1 replaces the 8.
    /// </summary>
    [Fact]
    public void Pose_setters_and_look_at_velocity()
    {
        var rb = Body(new Vector3(1f, 2f, 3f));
        rb.SetPositionXY(new Vector3(7f, 8f, 9f));
        Assert.Equal(new Vector3(7f, 8f, 3f), rb.Position);
        rb.SetPositionXZ(new Vector3(0f, 0f, 5f));
        rb.SetPositionY(1f);
        Assert.Equal(new Vector3(0f, 1f, 5f), rb.Position);
        rb.SetRotationYEuler(90f);
        Assert.Equal(90f, QuaternionMath.ToEuler(rb.Rotation).Y, 2);

        // A speed of 0.05 is too low to give a dependable heading, so the rotation must stay
        // exactly as it was. At speed 1 the body turns its local +z onto the direction of travel.
        rb.Velocity = new Vector3(0.05f, 0f, 0f);
        var before = rb.Rotation;
        rb.LookAtVelocity(Vector3.Zero);
        Assert.Equal(before, rb.Rotation);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.LookAtVelocity(Vector3.Zero);
        Assert.Equal(Vector3.UnitX, QuaternionMath.Rotate(rb.Rotation, Vector3.UnitZ), new Near());
    }

    /// <summary>
    /// ~0 sets every bit of the layer mask, so no body is left out because of its layer.
    /// </summary>
    private RigidbodyExplosion Explosion()
    {
        var ex = new SceneObject("Boom").AddComponent<RigidbodyExplosion>();
        ex.affectedLayers = ~0;
        return ex;
    }

    /// <summary>
    /// At the default scale the radius is the length of (1, 1, 1), about 1.732. Both bodies lie
    /// within it and get the same force of 5 and upward value of 3, so the default curve has no
    /// fall-off with distance. The recorded distance is relative to the radius: 1.2 / 1.732, about
    /// 0.693.
    /// </summary>
    [Fact]
    public void Explosion_radius_is_the_scale_length_and_the_default_curve_gives_full_power()
    {
        var ex = Explosion();
        Assert.Equal(MathF.Sqrt(3f), ex.radius, 5);
        var near = Body(new Vector3(0.2f, 0f, 0f));
        var far = Body(new Vector3(1.2f, 0f, 0f));
        Host.Step();
        ex.Explode(out var entries, true);
        // The entries array has a fixed length and holds null in its unused slots, so those are
        // dropped before counting.
        var pushed = entries.Where(e => e is not null).ToList();
        Assert.Equal(2, pushed.Count);
        Assert.All(pushed, e => Assert.Equal((5f, 3f), (e!.explosionForce, e.upwardsModifier)));
        Assert.Contains(pushed, e => e!.rigidbody == far && Math.Abs(e.distFromCenter01 - 1.2f / MathF.Sqrt(3f)) < 1e-4f);
        // The out value is the component's own array, not a copy. Read the results before the next
        // Explode call.
        Assert.Same(ex.explosionInfoEntries, entries);
        Assert.NotNull(near);
    }

    /// <summary>
    /// A scale of 3 gives a radius of about 5.2, and the farthest grid body is sqrt(4 + 4 + 1) = 3
    /// away, so all 60 are in reach. That is more than the 50 slots, which tests the limit.
    /// </summary>
    [Fact]
    public void Explosion_skips_kinematic_and_ignored_bodies_and_reports_up_to_its_limit()
    {
        var ex = Explosion();
        ex.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var kinematic = Body(new Vector3(0.5f, 0f, 0f));
        kinematic.IsKinematic = true;
        var ignored = Body(new Vector3(-0.5f, 0f, 0f));
        ex.ignoredList.Add(ignored);
        for (int i = 0; i < 60; i++) Body(new Vector3(i % 8 * 0.5f - 2f, i / 8 * 0.5f - 2f, 1f));
        Host.Step();
        ex.Explode(out var entries, true);
        Assert.Equal(50, entries.Length);
        Assert.DoesNotContain(entries, e => e?.rigidbody == kinematic || e?.rigidbody == ignored);
        int first = entries.Count(e => e is not null);
        // At least 40 slots must be filled; a completely full array is not required.
        Assert.InRange(first, 40, 50);

        // With no body left to push, the second call has to empty the slots used by the first. The
        // ignored body stays non-kinematic, so only the ignore list keeps it out.
        foreach (var b in EngineObject.FindObjectsOfType<Rigidbody>()) if (b != kinematic && b != ignored) b.IsKinematic = true;
        ex.Explode(out entries, true);
        Assert.All(entries, Assert.Null);
    }

    /// <summary>
    /// Shows when each setter takes effect. Mass is already 4 when Build returns, before any step,
    /// while centre of mass, spin and collision detection are checked after two steps.
    /// </summary>
    [Fact]
    public void Setter_components_act_at_their_moments()
    {
        Rigidbody? rb = null;
        RigidbodyMassSetter? mass = null;
        RigidbodyAngularVelocitySetter? spin = null;
        RigidbodyCenterOfMass? com = null;
        Build(() =>
        {
            rb = Body();
            mass = rb.SceneObject.AddComponent<RigidbodyMassSetter>();
            mass.rigidbody = rb;
            mass.mass = 4f;
            spin = rb.SceneObject.AddComponent<RigidbodyAngularVelocitySetter>();
            spin.angularVelocity = new Vector3(0f, 1f, 0f);
            com = rb.SceneObject.AddComponent<RigidbodyCenterOfMass>();
            com.CenterOfMass = new Vector3(0f, -0.5f, 0f);
            com.OnValidate();
            var detect = rb.SceneObject.AddComponent<RigidbodyDetectCollisionsSetter>();
            detect.value = false;
        });
        Assert.Equal(4f, rb!.Mass);
        Host.Step(2);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), rb.CenterOfMass);
        Assert.Equal(1f, rb.AngularVelocity.Y, 2);
        Assert.False(rb.DetectCollisions);
        // The mass setter keeps working after start-up: a value written from outside is put back
        // to 4 by the next step.
        rb.Mass = 9f;
        Host.Step();
        Assert.Equal(4f, rb.Mass);
    }

    /// <summary>
    /// Runs two components on one body in turn. After three steps from a speed of 10, drag must
    /// have slowed the body clearly, yet not stopped or reversed it, hence the range 1 to 9.5.
    /// </summary>
    [Fact]
    public void Quadratic_drag_slows_and_the_sleeper_keeps_the_body_asleep()
    {
        Rigidbody? rb = null;
        Build(() =>
        {
            rb = Body();
            var drag = rb.SceneObject.AddComponent<RigidbodyQuadraticDrag>();
            drag.rigidbody = rb;
        });
        rb!.Velocity = new Vector3(10f, 0f, 0f);
        Host.Step(3);
        Assert.InRange(rb.Velocity.X, 1f, 9.5f);

        // The drag component is switched off and the velocity cleared first, so the sleeper starts
        // with a body at rest that nothing else acts on.
        rb.SceneObject.GetComponent<RigidbodyQuadraticDrag>()!.Enabled = false;
        rb.ResetVelocity();
        var sleeper = rb.SceneObject.AddComponent<RigidbodySleeper>();
        sleeper.rigidbody = rb;
        sleeper.wakeUpOnDisable = true;
        Host.Step(3);
        Assert.True(rb.IsSleeping());
        // With wakeUpOnDisable set, disabling the sleeper must wake the body, not just stop
        // putting it to sleep.
        sleeper.Enabled = false;
        Host.Step(3);
        Assert.False(rb.IsSleeping());
    }
}
