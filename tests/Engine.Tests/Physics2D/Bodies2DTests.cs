/*
 * Drives 2D bodies through a headless engine host and checks their motion, sleep, contact
 * callbacks and memory use against figures worked out by hand. A test places its bodies, advances
 * time with Step, RunSeconds or RunUntil, then reads the body, its transform or a Physics2D query.
 * The two counter scripts keep their totals in static fields, which outlive a single test, so a
 * test that needs an exact count sets the field back first. OnLibrary inherits the outer class, so
 * xUnit runs the same tests again with the circle solver off.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class Bodies2DTests : EngineTest
{
    [Fact]
    public void A_body_falls_under_gravity_and_writes_only_x_y_and_the_z_angle()
    {
        var rb = Scene2D.Ball("ball", 0f, 10f);
        // The depth of 3 has no part in 2D motion, so finding it unchanged later shows that the
        // body writes back only what it owns.
        rb.Transform.Position = new Vector3(0f, 10f, 3f);
        // With drag left on, the spin would decay and neither the speed of 90 nor the angle near
        // 90 could be expected after one second.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = 90f;
        Host.RunSeconds(1f);
        var p = rb.Transform.Position;
        // Free fall: y = 10 - g t^2 / 2, within a step's worth.
        Assert.InRange(p.Y, 10f - 9.81f * 0.5f - 0.2f, 10f - 9.81f * 0.5f + 0.2f);
        Assert.Equal(3f, p.Z);
        Assert.Equal(90f, rb.AngularVelocity, 1);
        // One step of 0.02 s turns the body 1.8 degrees, so five degrees either way forgives a
        // step or two more or less.
        Assert.InRange(rb.Rotation, 85f, 95f);
        Assert.Equal(rb.Rotation, rb.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_wakes_it()
    {
        var rb = Scene2D.Ball("ball", 0f, 0f);
        rb.GravityScale = 0f;
        Host.Step();
        // Put to sleep by hand, so that the wake seen below can only come from writing the
        // transform.
        rb.Sleep();
        Assert.True(rb.IsSleeping());
        rb.Transform.Position = new Vector3(4f, 2f, 0f);
        // Read with no step in between: the new pose has to be visible to the body, and to the
        // query below, straight away.
        Assert.Equal(new Vector2(4f, 2f), rb.Position);
        Assert.True(rb.IsAwake());
        Assert.Equal("ball", Physics2D.OverlapPoint(new Vector2(4f, 2f))!.Name);
        rb.Position = new Vector2(-1f, 0f);
        Assert.Equal(-1f, rb.Transform.Position.X);
    }

    [Fact]
    public void Forces_impulses_and_torques_change_motion_by_mass_and_the_step()
    {
        var rb = Scene2D.Ball("ball", 0f, 0f);
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        rb.AngularDrag = 0f;
        // An impulse acts at once and is divided by the mass: 4 / 2 = 2, readable without a step.
        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.Velocity = Vector2.Zero;
        Host.Step(); // one fixed step of 0.02 s
        // Without a mode the force acts over the step, so the speed gained is 100 / 2 * 0.02 = 1.
        // The velocity was zeroed above so that nothing else is in the figure.
        rb.AddForce(new Vector2(100f, 0f));
        Host.Step();
        Assert.Equal(100f / 2f * 0.02f, rb.Velocity.X, 3);
        // Torque divided by inertia gives radians per second, while AngularVelocity is in degrees,
        // hence the factor that makes the gain read as 10.
        rb.AddTorque(rb.Inertia * 10f * Aether2D.Deg2Rad, ForceMode2D.Impulse);
        Assert.Equal(10f, rb.AngularVelocity, 2);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_scale_scales_the_fall()
    {
        var kinematic = Scene2D.Ball("k", 0f, 0f, 0.5f, RigidbodyType2D.Kinematic);
        var half = Scene2D.Ball("half", 5f, 0f);
        half.GravityScale = 0.5f;
        var full = Scene2D.Ball("full", 10f, 0f);
        kinematic.AddForce(new Vector2(0f, 100f), ForceMode2D.Impulse);
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, kinematic.Position.Y);
        // Both start at rest and fall for the same time, so their speeds stand in the same ratio
        // as their gravity scales.
        Assert.Equal(full.Velocity.Y * 0.5f, half.Velocity.Y, 2);
    }

    [Theory]
    [InlineData("velocity")]
    [InlineData("spin")]
    [InlineData("force")]
    [InlineData("force at")]
    [InlineData("torque")]
    [InlineData("move")]
    [InlineData("position")]
    public void A_motion_that_is_not_a_number_is_refused_with_an_error_and_spreads_to_nothing(string how)
    {
        var balls = new List<Rigidbody2D>();
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            // Centres 0.5 apart with radius 0.25 make neighbours touch, and b1 sits in the middle,
            // so a bad number in it could reach both others through the contacts.
            for (int i = 0; i < 3; i++) balls.Add(Scene2D.Ball("b" + i, i * 0.5f, 0.25f, 0.25f));
            // A sleeping body would not be solved, and a bad value would then have no chance to
            // spread.
            foreach (var b in balls) b.SleepMode = RigidbodySleepMode2D.NeverSleep;
        });
        Host.Step(30);
        var odd = balls[1];
        var nan = new Vector2(float.NaN, 1f);
        switch (how)
        {
            case "velocity": odd.Velocity = nan; break;
            case "spin": odd.AngularVelocity = float.PositiveInfinity; break;
            case "force": odd.AddForce(nan, ForceMode2D.Impulse); break;
            // The force itself is finite here; only the point is bad, which would spoil the torque
            // worked out from it.
            case "force at": odd.AddForceAtPosition(Vector2.UnitX, nan); break;
            case "torque": odd.AddTorque(float.NaN); break;
            case "move": odd.MovePosition(nan); break;
            case "position": odd.Position = nan; break;
        }
        Assert.Contains(Log, l => l.StartsWith("Error: ") && l.Contains("'b1'"));
        Host.Step(10);
        // Resting height is the radius, 0.25. The refused body is checked as well, and NaN fails
        // the range because it compares as less than any number.
        Assert.All(balls, b => Assert.InRange(b.Position.Y, 0.2f, 0.3f));
        Assert.All(balls, b => Assert.True(float.IsFinite(b.AngularVelocity), $"{b.Name} spins at {b.AngularVelocity}"));
    }

    [Fact]
    public void A_kinematic_move_arrives_in_one_step_and_carries_no_speed_after()
    {
        var rb = Scene2D.Ball("platform", 0f, 0f, 0.5f, RigidbodyType2D.Kinematic);
        Host.Step();
        // These two calls set a target for the next step; the pose is expected there only after
        // the step below.
        rb.MovePosition(new Vector2(1f, 0.5f));
        rb.MoveRotation(30f);
        // Steps physics directly and exactly once, so that arrival within a single step is what
        // gets tested.
        EngineHost.StepPhysicsWorlds(Time.FixedDeltaTime);
        Assert.Equal(1f, rb.Position.X, 3);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 3);
        Assert.Equal(30f, rb.Rotation, 2);
        // Covering one unit in 0.02 s takes a speed of 50; if that stayed on the body, the
        // platform would coast on past its target.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.AngularVelocity);
    }

    [Fact]
    public void Frozen_axes_hold_through_contacts_and_steps()
    {
        var rb = Scene2D.Ball("ball", 0f, 2f);
        // X is left free on purpose: the ball must still travel sideways while height and angle
        // hold.
        rb.Constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        rb.Velocity = new Vector2(1f, 0f);
        rb.AngularVelocity = 50f;
        Host.RunSeconds(0.5f);
        Assert.Equal(2f, rb.Position.Y, 4);
        // At speed 1 for half a second the ball covers about 0.5, so 0.4 leaves room for drag and
        // step rounding.
        Assert.True(rb.Position.X > 0.4f);
        Assert.Equal(0f, rb.Rotation, 3);
    }

    [Fact]
    public void A_child_collider_moves_with_the_body_and_becomes_static_when_the_body_goes()
    {
        Rigidbody2D rb = null!;
        CircleCollider2D child = null!;
        Build(() =>
        {
            var root = new SceneObject("root");
            rb = root.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            var c = new SceneObject("child");
            c.Transform.SetParent(root.Transform, false);
            c.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            // The collider sits on the child and the body on the parent, so the attachment has to
            // be found up the hierarchy.
            child = c.AddComponent<CircleCollider2D>();
        });
        Assert.Same(rb, child.AttachedRigidbody);
        rb.Velocity = new Vector2(0f, 5f);
        Host.RunSeconds(1f);
        // The child starts at (2, 0) and rides along at speed 5 for one second, which brings it to
        // (2, 5).
        Assert.Equal("child", Physics2D.OverlapPoint(new Vector2(2f, 5f))!.Name);
        EngineObject.DestroyImmediate(rb);
        Assert.Null(child.AttachedRigidbody);
        // The same point must still hit: losing the body leaves the shape where it last was
        // instead of removing it or sending it back.
        Assert.Equal("child", Physics2D.OverlapPoint(new Vector2(2f, 5f))!.Name);
    }

    [Theory]
    [InlineData("offset")]
    [InlineData("child")]
    public void Moving_a_collider_within_its_body_moves_the_shape_and_leaves_the_body_where_it_is(string how)
    {
        Rigidbody2D rb = null!;
        CircleCollider2D circle = null!;
        Build(() =>
        {
            var root = new SceneObject("root");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            rb = root.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            circle = child.AddComponent<CircleCollider2D>();
            circle.Radius = 0.25f;
        });
        Host.Step(2);
        // Either way the circle's centre goes from x = 1 to x = 1.5 relative to the root, so both
        // cases share the checks below.
        if (how == "offset") circle.Offset = new Vector2(0.5f, 0f);
        else circle.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        Host.Step(2);
        Assert.Equal(new Vector3(0f, 2f, 0f), rb.Transform.Position);
        Assert.Equal(new Vector2(1.5f, 2f), rb.WorldCenterOfMass);
        // The point is 0.2 from the new centre, inside the radius of 0.25, but 0.7 from the old
        // one, so a shape left behind could not answer.
        Assert.Equal("child", Physics2D.OverlapPoint(new Vector2(1.7f, 2f))!.Name);
    }

    [Fact]
    public void A_body_added_to_a_static_collider_takes_it_along()
    {
        var ground = Scene2D.Box("ground", 0f, -2f, 10f, 1f);
        var box = Scene2D.Box("box", 0f, 1f, 1f, 1f);
        Host.Step(10);
        Assert.Equal(1f, box.Transform.Position.Y);
        var rb = box.SceneObject.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.AttachedRigidbody);
        Host.RunSeconds(2f);
        // The ground's top is at -2 + 0.5 = -1.5, and half the box's height on top of that gives
        // -1.
        Assert.Equal(-1f, box.Transform.Position.Y, 1);
        Assert.Null(ground.AttachedRigidbody);
    }

    [Fact]
    public void A_clone_gets_its_own_body_with_the_originals_settings()
    {
        var rb = Scene2D.Ball("ball", 0f, 0f, 0.3f);
        rb.GravityScale = 0f;
        rb.Mass = 3f;
        var copy = EngineObject.Instantiate(rb.SceneObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<Rigidbody2D>()!;
        Assert.Equal(3f, copy.Mass);
        Assert.Equal(0.3f, copy.GetComponent<CircleCollider2D>()!.Radius);
        // Only the copy is set moving; if the two shared a body or a pose, the first ball would
        // leave x = 0.
        copy.Velocity = Vector2.UnitX;
        Host.Step(5);
        Assert.Equal(0f, rb.Position.X);
        Assert.True(copy.Position.X > 5f);
    }

    [Fact]
    public void A_pile_of_500_circles_poured_into_a_box_comes_to_rest_and_sleeps()
    {
        var bodies = new List<Rigidbody2D>();
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.25f, 8f, 0.5f);
            Scene2D.Box("left", -4.25f, 6f, 0.5f, 12f);
            Scene2D.Box("right", 4.25f, 6f, 0.5f, 12f);
            // 20 columns by 25 rows, a little apart and jittered so that they tumble.
            var rng = new Random(7);
            for (int i = 0; i < 500; i++)
            {
                // Jitter is at most 0.02 each way, so neighbours start at least 0.26 apart, more
                // than the diameter of 0.24, and none overlap at the start.
                float x = -3f + (i % 20) * 0.3f + (float)(rng.NextDouble() * 0.04 - 0.02);
                // Integer division gives the row: number 45 is in column 5 of row 2, near x = -1.5
                // and at y = 1.6.
                float y = 1f + (i / 20) * 0.3f;
                bodies.Add(Scene2D.Ball("crumb" + i, x, y, 0.12f));
            }
        });
        // Under 20 seconds of game time for everything to rest.
        bool rested = Host.RunUntil(() => bodies.All(b => b.IsSleeping()), 60 * 20);
        Assert.True(rested, $"{bodies.Count(b => b.IsAwake())} still awake");
        Assert.All(bodies, b => Assert.InRange(b.Position.Y, 0f, 4f));
    }

    [Fact]
    public void A_crumb_lying_still_sleeps_within_half_a_second()
    {
        Rigidbody2D crumb = null!;
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 4f, 1f);
            // Placed at its own radius above the floor, so it touches from the start and no
            // falling time counts against the limit.
            crumb = Scene2D.Ball("crumb", 0f, 0.12f, 0.12f);
        });
        Assert.True(Host.RunUntil(crumb.IsSleeping, 30));
        crumb.Velocity = Vector2.UnitX;
        Assert.True(crumb.IsAwake(), "setting a velocity wakes the body");
    }

    [Fact]
    public void A_steady_physics_step_allocates_nothing()
    {
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            for (int i = 0; i < 20; i++)
            {
                // Balls 0.4 apart with a diameter of 0.3 touch the floor but not each other.
                var rb = Scene2D.Ball("b" + i, -4f + i * 0.4f, 0.2f, 0.15f);
                rb.SleepMode = RigidbodySleepMode2D.NeverSleep;
                rb.SceneObject.AddComponent<StayCounter>();
            }
        });
        // Lets the balls settle and any buffers grow to size before bytes are counted.
        Host.Step(120);
        Assert.Equal(0, Allocation.FewestBytes(() => EngineHost.StepPhysicsWorlds(Time.FixedDeltaTime)));
        Assert.True(StayCounter.Stays > 0);
    }

    [Fact]
    public void Bodies_falling_through_a_trigger_are_reported_inside_it_pass_unhindered_and_allocate_nothing_per_step()
    {
        Build(() =>
        {
            // The zone reaches from y = -3 to 3, so balls starting at 2.5 are inside it from the
            // first step.
            Scene2D.Box("zone", 0f, 0f, 10f, 6f).IsTrigger = true;
            for (int i = 0; i < 20; i++)
            {
                var rb = Scene2D.Ball("b" + i, -4f + i * 0.4f, 2.5f, 0.15f);
                rb.SleepMode = RigidbodySleepMode2D.NeverSleep;
                rb.SceneObject.AddComponent<TriggerStayCounter>();
            }
        });
        var ball = EngineObject.FindObjectOfType<Rigidbody2D>()!;
        Host.Step(10);
        // The second delegate prepares each measured run by clearing the count, so the 20 expected
        // below is one report per ball from one step.
        Assert.Equal(0, Allocation.FewestBytes(() => EngineHost.StepPhysicsWorlds(Time.FixedDeltaTime), () => TriggerStayCounter.Stays = 0));
        Assert.Equal(20, TriggerStayCounter.Stays);
        // Free fall: nothing pushes back.
        float t = Time.FixedElapsed;
        Assert.True(ball.Velocity.Y < -9.81f * t * 0.9f, $"velocity {ball.Velocity.Y} after {t} s");
    }

    [Fact]
    public void A_pooled_body_switched_off_and_on_makes_nothing_new_and_lands_with_its_shape_as_it_is_now()
    {
        Rigidbody2D ball = null!;
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            ball = Scene2D.Ball("ball", 0f, 2f, 0.2f);
        });
        var so = ball.SceneObject;
        var circle = so.GetComponent<CircleCollider2D>()!;
        long used = 0;
        for (int cycle = 0; cycle < 4; cycle++)
        {
            so.SetActive(false);
            // Moved while switched off, so the body has to come back at the new place and not
            // where it was last simulated.
            so.Transform.Position = new Vector3(cycle, 2f, 0f);
            // The last time round the shape changes while the object is off, so its kept fixture must not come back.
            if (cycle == 3) circle.Radius = 0.4f;
            // Only the middle rounds are measured: the first may still set things up, and the last
            // needs a new shape. The second delegate switches the object off again so that each
            // run starts alike.
            if (cycle is 1 or 2) used += Allocation.FewestBytes(() => so.SetActive(true), () => so.SetActive(false));
            else so.SetActive(true);
            Assert.True(Host.RunUntil(ball.IsSleeping, 300));
            // A ball at rest on a floor at 0 has its centre one radius up, so the height tells
            // which shape came back.
            Assert.Equal(cycle == 3 ? 0.4f : 0.2f, ball.Transform.Position.Y, 1);
            Assert.Equal(cycle, ball.Transform.Position.X, 2);
        }
        Assert.Equal(0, used);
        Assert.Equal(1, circle.ShapeCount);
    }

    public class StayCounter : ScriptBehaviour
    {
        public static int Stays;
        /// <summary>
        /// Adds up contact points, not calls, so one callback with two points counts as 2.
        /// </summary>
        protected internal override void CollisionStay2D(Collision2D collision) => Stays += collision.ContactCount;
    }

    public class TriggerStayCounter : ScriptBehaviour
    {
        public static int Stays;
        protected internal override void TriggerStay2D(Collider2D other) => Stays++;
    }

    /// <summary>The same tests with every body on the library, the circle solver switched off.</summary>
    public class OnLibrary : Bodies2DTests
    {
        /// <summary>
        /// Base constructors run first and xUnit makes a new instance for each test, so the switch
        /// is set before any test body builds its scene.
        /// </summary>
        public OnLibrary() => PhysicsWorld2D.Instance.UseCircleSolver = false;
    }
}
