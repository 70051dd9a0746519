/*
 * Checks which enter, stay and exit callbacks 2D contacts deliver, in what order and with what
 * data, and how layers and ignored pairs suppress them. Each test builds a small scene inside
 * Build, advances the host by steps, by seconds or until a condition holds, and then reads what
 * the attached behaviours recorded. Names and kinds go to the shared journal through ContactLog2D,
 * while normals, impulses and velocities go to a list that the test hands to a nested logging
 * behaviour. The nested OnLibrary class inherits the tests and repeats them with the circle solver
 * off.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class Contacts2DTests : EngineTest
{
    // A ball falling through a trigger box onto a floor.
    private (Rigidbody2D ball, BoxCollider2D gate, BoxCollider2D floor) Drop()
    {
        // Assigned inside the Build callback; the null! only satisfies the compiler until then.
        // The gate spans y = 1.25 to 1.75 and the floor's top is at 0, so a ball of radius 0.25
        // starting at 3 clears the gate before it lands.
        Rigidbody2D ball = null!;
        BoxCollider2D gate = null!, floor = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 0f, 3f, 0.25f);
            ball.SceneObject.AddComponent<ContactLog2D>().label = "ball";
            gate = Scene2D.Box("gate", 0f, 1.5f, 4f, 0.5f);
            gate.IsTrigger = true;
            gate.SceneObject.AddComponent<ContactLog2D>().label = "gate";
            floor = Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
        });
        return (ball, gate, floor);
    }

    /// <summary>
    /// Collapses the repeated stay entries to one, which leaves the order in which the different
    /// steps first appeared, however many physics steps the fall took.
    /// </summary>
    private static List<string> Steps(string prefix) => Journal.Where(j => j.StartsWith(prefix)).Distinct().ToList();

    [Fact]
    public void A_falling_ball_enters_stays_in_and_leaves_a_trigger_then_lands()
    {
        var (ball, _, _) = Drop();
        // The limit of 300 keeps a ball that never lands from hanging the test; the floor entry
        // expected below then fails it.
        Host.RunUntil(() => Journal.Contains("ball.collisionEnter:floor"), 300);
        Assert.Equal(["gate.triggerEnter:ball", "gate.triggerStay:ball", "gate.triggerExit:ball"], Steps("gate."));
        Assert.Equal(["ball.triggerEnter:gate", "ball.triggerStay:gate", "ball.triggerExit:gate", "ball.collisionEnter:floor"], Steps("ball."));
        Assert.True(ball.Transform.Position.Y < 1f);
    }

    /// <summary>
    /// The ball floats without gravity at the centre of a 4 x 4 trigger, so it cannot leave by
    /// moving and the switch under test is the only cause of an exit.
    /// </summary>
    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("destroy")]
    [InlineData("body")]
    public void Switching_off_or_destroying_a_side_delivers_the_exit(string how)
    {
        Rigidbody2D ball = null!;
        Build(() =>
        {
            var gate = Scene2D.Box("gate", 0f, 0f, 4f, 4f);
            gate.IsTrigger = true;
            gate.SceneObject.AddComponent<ContactLog2D>().label = "gate";
            ball = Scene2D.Ball("ball", 0f, 0f, 0.25f);
            ball.GravityScale = 0f;
        });
        Host.Step(3);
        Assert.Contains("gate.triggerEnter:ball", Journal);
        // Drops the enter entry already checked, so the comparison below sees only what the switch
        // caused. Comparing the whole filtered list also fails on a second exit or a new enter.
        Journal.Clear();
        switch (how)
        {
            case "collider": ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "object": ball.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(ball.SceneObject); break;
            case "body": ball.Simulated = false; break;
        }
        Host.Step(2);
        Assert.Equal(["gate.triggerExit:ball"], Journal.Where(j => !j.Contains("Stay")));
        if (how == "object")
        {
            // A pooled object that comes back enters afresh.
            Journal.Clear();
            ball.SceneObject.SetActive(true);
            Host.Step(3);
            // The first entry must be the enter: a stay or a late exit ahead of it would mean that
            // the old contact outlived the deactivation.
            Assert.Equal("gate.triggerEnter:ball", Journal[0]);
        }
    }

    [Fact]
    public void Steps_reach_the_bodys_object_and_disabled_behaviours()
    {
        Build(() =>
        {
            var root = new SceneObject("root");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            // The root has the body but no collider, and the child has the collider but no body,
            // so one landing has to be reported on two objects.
            root.AddComponent<Rigidbody2D>();
            var off = root.AddComponent<ContactLog2D>();
            off.label = "body";
            // Disabled on purpose: contact steps are expected to reach a behaviour even when it is
            // switched off.
            off.Enabled = false;
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<CircleCollider2D>().Radius = 0.25f;
            child.AddComponent<ContactLog2D>().label = "child";
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
        });
        Host.RunUntil(() => Journal.Contains("child.collisionEnter:floor"), 300);
        // No step runs after the child's entry was seen, so the body's entry must have been
        // written by the time that run ended.
        Assert.Contains("body.collisionEnter:floor", Journal);
    }

    [Fact]
    public void Collision_reports_the_other_side_and_points_facing_the_receiver()
    {
        var seen = new List<(string own, string other, int points, Vector2 normal, bool hasBody)>();
        Build(() =>
        {
            Scene2D.Ball("ball", 0f, 1f, 0.5f).SceneObject.AddComponent<Probe>().seen = seen;
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f).SceneObject.AddComponent<Probe>().seen = seen;
        });
        // Waits for two records, one for each side of the landing.
        Host.RunUntil(() => seen.Count >= 2, 300);
        var ballSide = seen.First(s => s.own == "ball");
        var floorSide = seen.First(s => s.own == "floor");
        Assert.Equal("floor", ballSide.other);
        Assert.Equal(1, ballSide.points);
        // The normal points towards the receiver: up for the ball lying on the floor, down for the
        // floor beneath it.
        Assert.Equal(1f, ballSide.normal.Y, 2);
        Assert.Equal(-1f, floorSide.normal.Y, 2);
        Assert.False(ballSide.hasBody, "the floor is static");
        Assert.True(floorSide.hasBody);
    }

    [Fact]
    public void A_contact_reports_the_impulse_of_the_whole_step()
    {
        var impulses = new List<(string kind, float normal)>();
        Rigidbody2D ball = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 0f, 1f, 0.25f);
            ball.Mass = 2f;
            ball.SceneObject.AddComponent<ImpulseLog>().seen = impulses;
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
        });
        // Runs until the ball sleeps, so the last stay entry comes from a ball at rest and not
        // from one still settling.
        Host.RunUntil(ball.IsSleeping, 300);
        // Landing stops about 2 kg at 3.8 m/s; resting, the floor carries the weight through each 0.02 s step.
        Assert.InRange(impulses.First(i => i.kind == "enter").normal, 2f * 3.8f * 0.5f, 2f * 3.8f * 1.5f);
        // Weight times step length: 2 x 9.81 x 0.02 = 0.392, within 0.02.
        Assert.Equal(2f * 9.81f * 0.02f, impulses.Last(i => i.kind == "stay").normal, 0.02f);
    }

    // The body's lowest point 0.75 m above the floor: it lands at about 3.8 m/s, which both sides report, whatever the solve then did.
    [Theory]
    [InlineData("ball")]
    [InlineData("box")]
    public void A_landing_reports_the_speed_it_landed_at_on_both_sides(string shape)
    {
        var seen = new List<(string own, Vector2 velocity, Vector2 atPoint)>();
        Build(() =>
        {
            // Half the box's height equals the ball's radius, 0.25, so both shapes fall the same
            // 0.75 m from y = 1.
            var body = shape == "ball" ? Scene2D.Ball("body", 0f, 1f, 0.25f) : Scene2D.Box("body", 0f, 1f, 0.5f, 0.5f).SceneObject.AddComponent<Rigidbody2D>();
            body.SceneObject.AddComponent<LandingLog>().seen = seen;
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f).SceneObject.AddComponent<LandingLog>().seen = seen;
        });
        Host.RunUntil(() => seen.Count >= 2, 300);
        // Free fall gives v = sqrt(2gh) = sqrt(14.715), about 3.84 m/s. The range below allows
        // roughly 3.26 to 4.22, since the fall advances in discrete steps.
        float landing = MathF.Sqrt(2f * 9.81f * 0.75f);
        var (_, onBody, atBodyPoint) = seen.First(s => s.own == "body");
        var (_, onFloor, _) = seen.First(s => s.own == "floor");
        // Seen from the body, the floor comes up at it; seen from the floor, the body comes down.
        Assert.InRange(onBody.Y, 0.85f * landing, 1.1f * landing);
        Assert.Equal(0f, onBody.X, 2);
        Assert.Equal(onBody, atBodyPoint);
        Assert.Equal(-onBody, onFloor);
    }

    /// <summary>
    /// Records the receiver's own name from OtherCollider; Collider is the opposite side. The list
    /// must be assigned before the first contact, which is why tests set it right after adding the
    /// component.
    /// </summary>
    public class LandingLog : ScriptBehaviour
    {
        public List<(string, Vector2, Vector2)> seen = null!;

        protected internal override void CollisionEnter2D(Collision2D c) => seen.Add((c.OtherCollider!.Name, c.RelativeVelocity, c.GetContact(0).RelativeVelocity));
    }

    public class ImpulseLog : ScriptBehaviour
    {
        public List<(string, float)> seen = null!;

        /// <summary>
        /// Only the first contact point is logged. That is the whole impulse for a ball on a flat
        /// floor, which touches at one point.
        /// </summary>
        protected internal override void CollisionEnter2D(Collision2D c) => seen.Add(("enter", c.GetContact(0).NormalImpulse));
        protected internal override void CollisionStay2D(Collision2D c) => seen.Add(("stay", c.GetContact(0).NormalImpulse));
    }

    /// <summary>
    /// Stores own name, other name, point count, first normal and whether the other side has a
    /// body, in the order of the test's named tuple.
    /// </summary>
    public class Probe : ScriptBehaviour
    {
        public List<(string, string, int, Vector2, bool)> seen = null!;

        protected internal override void CollisionEnter2D(Collision2D c) =>
            seen.Add((c.OtherCollider!.Name, c.Collider!.Name, c.ContactCount, c.GetContact(0).Normal, c.Rigidbody is not null));
    }

    [Fact]
    public void The_collision_matrix_and_ignored_pairs_let_bodies_pass()
    {
        Rigidbody2D a = null!, b = null!;
        BoxCollider2D floor = null!;
        Build(() =>
        {
            a = Scene2D.Ball("a", -2f, 1f, 0.25f);
            a.SceneObject.Layer = 8;
            b = Scene2D.Ball("b", 2f, 1f, 0.25f);
            floor = Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            floor.SceneObject.Layer = 9;
        });
        // Set as (8, 9) and read back as (9, 8), because the matrix is symmetric. The mask of
        // layer 8 then has all bits set but bit 9.
        Physics2D.IgnoreLayerCollision(8, 9);
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(~(1 << 9), Physics2D.GetLayerCollisionMask(8));
        Host.RunSeconds(1f);
        // One second of free fall covers about 4.9 m, so a ball that passes the floor is far below
        // -1, while one that rests on it stays near 0.25.
        Assert.True(a.Position.Y < -1f, "layer 8 falls through layer 9");
        Assert.True(b.Position.Y > 0f, "layer 0 rests on the floor");

        // Ignoring a pair that already touches ends the contact and drops the body.
        Physics2D.IgnoreCollision(b.GetComponent<CircleCollider2D>()!, floor);
        Host.RunSeconds(1f);
        Assert.True(b.Position.Y < -1f);
    }

    [Theory]
    [InlineData("floor", true)]
    [InlineData("floor", false)]
    [InlineData("ball", true)]
    [InlineData("ball", false)]
    public void A_layer_changed_into_one_the_matrix_keeps_apart_ends_the_contact(string moved, bool asleep)
    {
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        Build(() =>
        {
            floor = Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            // The ball's lowest point starts 0.05 above the floor, so it lands at once and has
            // most of the second to fall asleep.
            ball = Scene2D.Ball("ball", 0f, 0.3f, 0.25f);
            if (!asleep) ball.SleepMode = RigidbodySleepMode2D.NeverSleep;
            ball.SceneObject.AddComponent<ContactLog2D>().label = "ball";
        });
        // Both objects are still on layer 0 here, so the ball lands normally; the rule takes
        // effect only when one of them moves to layer 9.
        Physics2D.IgnoreLayerCollision(0, 9);
        Host.RunSeconds(1f);
        // Confirms the starting state, since a sleeping ball has to be woken by the layer change
        // while an awake one is stepped anyway.
        Assert.Equal(asleep, ball.IsSleeping());
        (moved == "floor" ? floor.SceneObject : ball.SceneObject).Layer = 9;
        Host.RunSeconds(0.5f);
        Assert.True(ball.Position.Y < -0.5f, $"the ball still rests at {ball.Position}");
        Assert.Equal(["ball.collisionEnter:floor", "ball.collisionExit:floor"], Journal.Where(j => !j.Contains("Stay")));
    }

    [Fact]
    public void A_kinematic_sensor_reports_dynamic_bodies_but_kinematic_and_static_pairs_report_nothing()
    {
        Build(() =>
        {
            var sensor = new SceneObject("sensor");
            var rb = sensor.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            var box = sensor.AddComponent<BoxCollider2D>();
            // The sensor spans -2 to 2 on both axes, so all three circles overlap it and only the
            // kind of body decides which one is reported.
            box.Size = new Vector2(4f, 4f);
            box.IsTrigger = true;
            sensor.AddComponent<ContactLog2D>().label = "sensor";
            Scene2D.Static<CircleCollider2D>("static", 1f, 0f);
            Scene2D.Ball("kinematic", -1f, 0f, 0.5f, RigidbodyType2D.Kinematic);
            Scene2D.Ball("dynamic", 0f, 1f, 0.5f).GravityScale = 0f;
        });
        Host.Step(3);
        Assert.Equal(["sensor.triggerEnter:dynamic"], Journal.Where(j => j.Contains("Enter")));
    }

    [Fact]
    public void A_scaled_gate_widens_its_trigger()
    {
        BoxCollider2D gate = null!;
        Build(() =>
        {
            gate = Scene2D.Box("gate", 0f, 0f, 1f, 1f);
            gate.IsTrigger = true;
            gate.SceneObject.AddComponent<ContactLog2D>().label = "gate";
            Scene2D.Ball("ball", 3f, 0f, 0.25f).GravityScale = 0f;
        });
        Host.Step(2);
        // The gate ends at x = 0.5 and the ball begins at 2.75. Scaling by 8 moves the edge to 4,
        // past the ball, with neither object's position changed.
        Assert.Empty(Journal);
        gate.Transform.LocalScale = new Vector3(8f, 1f, 1f);
        Host.Step(3);
        Assert.Contains("gate.triggerEnter:ball", Journal);
    }

    /// <summary>The same tests with every body on the library, the circle solver switched off.</summary>
    public class OnLibrary : Contacts2DTests
    {
        /// <summary>
        /// Runs after the base constructor. xUnit creates a new instance for each test, so the
        /// switch is set again before every inherited one.
        /// </summary>
        public OnLibrary() => PhysicsWorld2D.Instance.UseCircleSolver = false;
    }
}
