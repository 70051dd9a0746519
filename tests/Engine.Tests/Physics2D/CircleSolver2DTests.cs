/*
 * Checks the engine's circle solver against known outcomes: resting, pushing, fast motion,
 * triggers, queries, sleeping heaps and clones made on one spot. Path chooses between solver and
 * library through a setting on the shared physics world, and tests call it before they build
 * anything. Piece, Heap and Clones make the scenes that several cases share. Where it matters
 * which path holds a body, the tests read its Circle value, which is zero or more on the solver
 * and negative otherwise.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>Bodies of one circle on the engine's circle solver meeting the library's shapes and bodies; most cases run on both paths.</summary>
public class CircleSolver2DTests : EngineTest
{
    /// <summary>
    /// Sets one switch for the whole world, so it affects every body and has to come before the
    /// scene is built.
    /// </summary>
    private static void Path(bool circles) => PhysicsWorld2D.Instance.UseCircleSolver = circles;

    // A piece of the given kind turned by the angle, its upper surface through the point.
    private static Collider2D Piece(string kind, string name, float x, float y, float angle)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, y, 0f);
        so.Transform.Rotation = QuaternionMath.Euler(0f, 0f, angle);
        switch (kind)
        {
            case "box":
                var box = so.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(3f, 0.4f);
                // Lowering the box by half its height puts its top at local y = 0. The offset is
                // local, so this stays true when the object is turned.
                box.Offset = new Vector2(0f, -0.2f);
                return box;
            case "edge":
                var edge = so.AddComponent<EdgeCollider2D>();
                // The middle point splits the line in two, so the circle also meets a joint
                // between collinear segments.
                edge.Points = [new Vector2(-1.5f, 0f), new Vector2(0f, 0f), new Vector2(1.5f, 0f)];
                return edge;
            case "polygon":
                var poly = so.AddComponent<PolygonCollider2D>();
                // The fifth point rises 0.0001 above the top edge, which gives the shape a real
                // fifth corner while the surface stays flat for every practical purpose.
                poly.Points = [new Vector2(-1.5f, 0f), new Vector2(-1.5f, -0.4f), new Vector2(1.5f, -0.4f), new Vector2(1.5f, 0f), new Vector2(0f, 0.0001f)];
                return poly;
            default:
                var capsule = so.AddComponent<CapsuleCollider2D>();
                capsule.Size = new Vector2(3f, 0.4f);
                capsule.Direction = CapsuleDirection2D.Horizontal;
                // The straight part of the top runs only from -1.3 to 1.3, as each end is a half
                // circle of radius 0.2; beyond that the surface curves away.
                capsule.Offset = new Vector2(0f, -0.2f);
                return capsule;
        }
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("edge", true)]
    [InlineData("polygon", true)]
    [InlineData("capsule", true)]
    [InlineData("box", false)]
    [InlineData("capsule", false)]
    public void A_circle_comes_to_rest_in_a_V_of_turned_shapes_touching_both(string kind, bool circles)
    {
        Path(circles);
        Rigidbody2D ball = null!;
        Collider2D left = null!, right = null!;
        Build(() =>
        {
            // Two pieces turned 30 degrees either way, meeting at the origin.
            left = Piece(kind, "left", -1.5f * MathF.Cos(0.5236f), 1.5f * MathF.Sin(0.5236f), -30f);
            // 0.5236 is 30 degrees in radians. The half length of 1.5 puts the centre at about
            // (1.3, 0.75), so the lower end of the piece's surface falls on the origin.
            right = Piece(kind, "right", 1.5f * MathF.Cos(0.5236f), 1.5f * MathF.Sin(0.5236f), 30f);
            // Dropped off centre, so the ball has to find its way to the middle and cannot pass by
            // landing there.
            ball = Scene2D.Ball("ball", 0.3f, 2f, 0.2f);
        });
        Assert.True(Host.RunUntil(ball.IsSleeping, 60 * 6), $"still moving at {ball.Position}");
        var at = ball.Position;
        Assert.Equal(0f, at.X, 1);
        // The nearest point of each side should be one radius, 0.2, from the centre: much less
        // means the ball has sunk in, much more that it leans on one side only.
        foreach (var side in new[] { left, right })
            Assert.InRange(Vector2.Distance(side.ClosestPoint(at), at), 0.17f, 0.23f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_circle_and_a_dynamic_box_push_each_other(bool circles, bool circleMoves)
    {
        Path(circles);
        Rigidbody2D ball = null!, box = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 0f, 0f, 0.25f);
            var so = new SceneObject("box");
            so.Transform.Position = new Vector3(2f, 0f, 0f);
            box = so.AddComponent<Rigidbody2D>();
            // With half a width of 0.25 on each side the gap is 1.5, which a speed of 4 closes in
            // 0.375 s, well within the second that is run.
            so.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            ball.GravityScale = box.GravityScale = 0f;
        });
        var mover = circleMoves ? ball : box;
        var hit = circleMoves ? box : ball;
        // The box stands to the right of the ball, so it has to move left to hit it.
        mover.Velocity = new Vector2(circleMoves ? 4f : -4f, 0f);
        Host.RunSeconds(1f);
        // Equal masses that do not bounce go on together at half the speed, the way the mover went.
        float way = circleMoves ? 1f : -1f;
        // Momentum gives the figure: 4 shared by two equal masses is 2 each, and 0.3 is the
        // tolerance allowed.
        Assert.Equal(2f * way, hit.Velocity.X, 0.3f);
        Assert.Equal(2f * way, mover.Velocity.X, 0.3f);
        // Touching means 0.5 between centres, so 0.01 of overlap is accepted.
        Assert.True(box.Position.X - ball.Position.X >= 0.49f, "they do not overlap");
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("layer", true)]
    [InlineData("pair", true)]
    [InlineData("", false)]
    [InlineData("pair", false)]
    public void Circles_meet_each_other_unless_the_matrix_or_an_ignored_pair_keeps_them_apart(string rule, bool circles)
    {
        Path(circles);
        Rigidbody2D a = null!, b = null!;
        Build(() =>
        {
            a = Scene2D.Ball("a", 0f, 0f, 0.2f);
            // The gap between the rims is 0.6, so at speed 2 the circles meet after 0.3 s;
            // unhindered, a would reach x = 2, well past b.
            b = Scene2D.Ball("b", 1f, 0f, 0.2f);
            a.GravityScale = b.GravityScale = 0f;
            // Set in all cases, but it makes a difference only where the rule switches layers 0
            // and 9 apart.
            b.SceneObject.Layer = 9;
        });
        if (rule == "layer") Physics2D.IgnoreLayerCollision(0, 9);
        if (rule == "pair") Physics2D.IgnoreCollision(a.GetComponent<CircleCollider2D>()!, b.GetComponent<CircleCollider2D>()!);
        a.Velocity = new Vector2(2f, 0f);
        Host.RunSeconds(1f);
        // Sharing a speed of 2 gives b about 1. Comparing positions as well rules out a pushing b
        // and still slipping through.
        if (rule == "") Assert.True(b.Velocity.X > 0.9f && a.Position.X < b.Position.X, "b was hit");
        else Assert.True(a.Position.X > 1.5f && b.Velocity == Vector2.Zero, "a passed through b");
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(40f, 45f)]
    public void A_fast_circle_does_not_pass_through_a_thin_wall(float speed, float angle)
    {
        Rigidbody2D ball = null!;
        Build(() =>
        {
            // At speed 60 a step of 0.02 s covers 1.2, many times the wall's 0.05 and the ball's
            // diameter of 0.24, so checking only the end positions of a step would miss the wall.
            var wall = Scene2D.Box("wall", 2f, 0f, 0.05f, 4f);
            wall.Transform.Rotation = QuaternionMath.Euler(0f, 0f, angle);
            ball = Scene2D.Ball("ball", 0f, 0f, 0.12f);
            ball.GravityScale = 0f;
        });
        ball.Velocity = new Vector2(speed, 0f);
        // The wall's side that faces the ball, along its normal.
        var normal = new Vector2(MathF.Cos(angle * Aether2D.Deg2Rad), MathF.Sin(angle * Aether2D.Deg2Rad));
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            // Measured from the wall's centre, a negative value is the side the ball started on:
            // at angle 0 this is simply x - 2. It is checked after each frame, so a ball that
            // passes through and returns fails too.
            Assert.True(Vector2.Dot(ball.Position - new Vector2(2f, 0f), normal) < 0f, $"through the wall at step {i}: {ball.Position}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_circle_passes_through_the_floor_and_reports_it(bool circles)
    {
        Path(circles);
        Rigidbody2D ball = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 0f, 1f, 0.2f);
            ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
            ball.SceneObject.AddComponent<ContactLog2D>().label = "ball";
            // The floor spans y = -1 to 0. In two seconds of free fall the ball drops nearly 20,
            // so it both enters and leaves.
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
        });
        Host.RunSeconds(2f);
        Assert.True(ball.Position.Y < -2f);
        // Stay entries are left out because their number depends on how many steps the crossing
        // takes; enter and exit must each come once and in this order.
        Assert.Equal(["ball.triggerEnter:floor", "ball.triggerExit:floor"], Journal.Where(j => !j.Contains("Stay")));
    }

    // A heap of circles in a narrow box, poured from a grid.
    private List<Rigidbody2D> Heap(int count, out BoxCollider2D floor)
    {
        var bodies = new List<Rigidbody2D>();
        // A lambda cannot capture an out parameter, so the floor passes through this local.
        BoxCollider2D f = null!;
        Build(() =>
        {
            f = Scene2D.Box("floor", 0f, -0.25f, 3f, 0.5f);
            Scene2D.Box("left", -1.75f, 3f, 0.5f, 6f);
            Scene2D.Box("right", 1.75f, 3f, 0.5f, 6f);
            // Ten to a row, 0.26 apart for a diameter of 0.24, with odd rows shifted by 0.05 so
            // that columns do not balance upright. Circle 23 starts in column 3 of row 2, at
            // (-0.42, 0.8).
            for (int i = 0; i < count; i++) bodies.Add(Scene2D.Ball("c" + i, -1.2f + (i % 10) * 0.26f + (i / 10 % 2) * 0.05f, 0.2f + (i / 10) * 0.3f, 0.12f));
        });
        floor = f;
        return bodies;
    }

    [Fact]
    public void A_heap_sleeps_and_wakes_when_a_ball_lands_on_it()
    {
        var heap = Heap(60, out _);
        Assert.True(Host.RunUntil(() => heap.All(b => b.IsSleeping()), 60 * 10), $"{heap.Count(b => b.IsAwake())} awake");
        // Made only once the whole heap sleeps, so that its landing is what wakes it.
        var ball = Scene2D.Ball("ball", 0f, 4f, 0.2f);
        ball.Mass = 5f;
        Host.RunUntil(() => ball.Position.Y < 2f, 120);
        Host.Step(10);
        Assert.Contains(heap, b => b.IsAwake());
        Assert.True(Host.RunUntil(() => heap.All(b => b.IsSleeping()) && ball.IsSleeping(), 60 * 10), "the heap rests again");
        Assert.True(ball.Position.Y > 1f, "the ball rests on the heap");
    }

    [Theory]
    [InlineData("flung")]
    [InlineData("far")]
    [InlineData("nowhere")]
    public void A_circle_flung_or_put_somewhere_absurd_neither_stalls_the_step_nor_disturbs_the_heap(string how)
    {
        var heap = Heap(40, out _);
        foreach (var b in heap) b.SleepMode = RigidbodySleepMode2D.NeverSleep;
        Host.Step(100);
        // The last circle comes from the top row, and being last it can be left out of the final
        // check with SkipLast.
        var odd = heap[^1];
        switch (how)
        {
            // From above the box, so that it pushes none of the others on its way.
            case "flung":
                odd.Position = new Vector2(0f, 5f);
                // The square of 1e30 is beyond the range of a float, so a squared speed becomes
                // infinity.
                odd.Velocity = new Vector2(0f, 1e30f);
                break;
            // This is more than the largest int, 2147483647, so a coordinate this far out does not
            // fit an int even when counted in whole units.
            case "far": odd.Position = new Vector2(3e9f, 0f); break;
            case "nowhere": odd.Position = new Vector2(float.NaN, float.NaN); break;
        }
        // On a thread of its own, so that a step that never ends fails the test instead of hanging the run.
        var run = new Thread(() => Host.Step(30)) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(30)), "the steps stalled");
        // The floor's top is at 0 and the settled heap stays below 2, so a circle pushed out or
        // turned to NaN fails here.
        Assert.All(heap.SkipLast(1), b => Assert.InRange(b.Position.Y, 0f, 2f));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("remove")]
    public void A_sleeping_heap_falls_when_its_floor_moves_or_goes(string how)
    {
        var heap = Heap(40, out var floor);
        Assert.True(Host.RunUntil(() => heap.All(b => b.IsSleeping()), 60 * 10));
        // Both cases take the support away from sleeping bodies, which have to be woken for it,
        // since a sleeping body does not fall.
        if (how == "move") floor.Transform.Position = new Vector3(0f, -3f, 0f);
        else floor.Enabled = false;
        Host.RunSeconds(0.5f);
        // A circle resting at the old floor height has its centre at 0.12 or more, so being under
        // 0.1 proves that it fell. Half a second of free fall is about 1.2, enough for the top of
        // the heap too.
        Assert.All(heap, b => Assert.True(b.Position.Y < 0.1f, $"{b.Name} still at {b.Position}"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_query_finds_a_circle_body(bool circles)
    {
        Path(circles);
        Rigidbody2D ball = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 3f, 0f, 0.5f);
            ball.GravityScale = 0f;
            Scene2D.Box("behind", 6f, 0f, 1f, 1f);
        });
        Host.Step();
        var ray = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        // The near rim is at 3 - 0.5 = 2.5, and its normal points back towards the start of the
        // ray.
        Assert.Equal(("ball", 2.5f, -1f), (ray.Collider!.Name, MathF.Round(ray.Distance, 3), MathF.Round(ray.Normal.X, 3)));
        // The expected list is in order, nearest first, so this checks the sorting along with the
        // hits.
        Assert.Equal(["ball", "behind"], Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.Collider!.Name));
        // Two radii of 0.5 touch when the centres are 1 apart, so the cast circle travels 3 - 1 =
        // 2. The unit box below has the same half width and gets the same distance.
        Assert.Equal(2f, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).Distance, 2);
        Assert.Equal(2f, Physics2D.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX).Distance, 2);
        Assert.Equal("ball", Physics2D.OverlapPoint(new Vector2(3.4f, 0f))!.Name);
        // The circle reaches x = 2.6 and the rim is at 2.5, so they overlap by just 0.1; the box
        // on the next line reaches equally far.
        Assert.Equal("ball", Physics2D.OverlapCircle(new Vector2(2f, 0f), 0.6f)!.Name);
        Assert.Equal("ball", Physics2D.OverlapBox(new Vector2(2f, 0f), new Vector2(1.2f, 1f), 0f)!.Name);
        // Only 0.1 outside the rim, as 3.4 above is 0.1 inside it, so the pair pins down the
        // radius.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.6f, 0f)));
        Assert.True(ball.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(3f, 0.49f)));
        Assert.Equal(2.5f, ball.GetComponent<CircleCollider2D>()!.Bounds.Min.X, 3);

        ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("behind", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        // Turned on again before the layer changes, so that the next miss is due to the layer and
        // not to the trigger.
        Physics2D.QueriesHitTriggers = true;
        ball.SceneObject.Layer = 2;
        // The ray is given no mask, so this shows that layer 2 is left out by default.
        Assert.Equal("behind", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
    }

    [Theory]
    [InlineData("second collider")]
    [InlineData("kinematic")]
    [InlineData("not simulated")]
    public void A_body_moving_between_the_paths_keeps_its_pose_and_motion(string how)
    {
        Rigidbody2D ball = null!;
        Build(() =>
        {
            ball = Scene2D.Ball("ball", 0f, 0f, 0.25f);
            ball.GravityScale = 0f;
            ball.AngularDrag = 0f;
        });
        ball.Velocity = new Vector2(2f, 1f);
        ball.AngularVelocity = 90f;
        Host.RunSeconds(0.5f);
        // Confirms the starting point: without this, a ball that was never on the solver would
        // make the rest of the test meaningless.
        Assert.True(ball.Circle >= 0);
        BoxCollider2D? extra = null;
        var before = ball.Position;
        switch (how)
        {
            case "second collider": extra = ball.SceneObject.AddComponent<BoxCollider2D>(); break;
            case "kinematic": ball.IsKinematic = true; break;
            case "not simulated": ball.Simulated = false; break;
        }
        // No step has run since the change, so the body has to switch paths at once and its state
        // has to be handed over there and then.
        Assert.True(ball.Circle < 0);
        // Position and velocity are compared without a tolerance, as a change of path must not
        // move the body at all; only the spin is allowed some rounding.
        Assert.Equal(before, ball.Position);
        Assert.Equal(new Vector2(2f, 1f), ball.Velocity);
        Assert.Equal(90f, ball.AngularVelocity, 2);
        switch (how)
        {
            // Each case undoes exactly what it did above, which makes the body a single simulated
            // dynamic circle again.
            case "second collider": EngineObject.DestroyImmediate(extra!); break;
            case "kinematic": ball.IsKinematic = false; break;
            case "not simulated": ball.Simulated = true; break;
        }
        Assert.True(ball.Circle >= 0);
        Assert.Equal(before, ball.Position);
        Assert.Equal(new Vector2(2f, 1f), ball.Velocity);
        Host.RunSeconds(0.5f);
        // Another half second at 2 along x adds 1, which shows that the body really moves on after
        // its return.
        Assert.Equal(before.X + 1f, ball.Position.X, 1);
    }

    [Fact]
    public void Changing_a_circle_on_the_solver_changes_its_slot_without_a_trip_through_the_library()
    {
        Rigidbody2D ball = null!;
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            ball = Scene2D.Ball("ball", 0f, 0.2f, 0.2f);
        });
        // Asleep before the change, so that the second wait below also tells whether the change
        // woke it.
        Assert.True(Host.RunUntil(ball.IsSleeping, 120));
        var circle = ball.GetComponent<CircleCollider2D>()!;
        // Each run changes the circle from its first shape.
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            circle.Radius = 0.5f;
            circle.Offset = new Vector2(0f, 0.1f);
        }, () =>
        {
            circle.Radius = 0.2f;
            circle.Offset = Vector2.Zero;
        }));
        Assert.True(ball.Circle >= 0);
        // The top of the circle is its offset plus its radius above the body: 0.1 + 0.5 = 0.6.
        Assert.Equal(0.6f, circle.Bounds.Max.Y - ball.Position.Y, 3);
        Assert.True(Host.RunUntil(ball.IsSleeping, 120));
        // The underside is now 0.5 - 0.1 = 0.4 below the body. A ball that slept on through the
        // change would still be at 0.2 and fail.
        Assert.Equal(0.4f, ball.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_circle_nobody_listens_to_still_reports_what_it_touches(bool circles)
    {
        Path(circles);
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        Build(() =>
        {
            floor = Scene2D.Box("floor", 0f, -0.5f, 4f, 1f);
            ball = Scene2D.Ball("ball", 0f, 0.5f, 0.25f);
        });
        Assert.True(Host.RunUntil(ball.IsSleeping, 120));
        var circle = ball.GetComponent<CircleCollider2D>()!;
        // Asked while the ball sleeps and no script listens, so the contact has to be known
        // without either callbacks or active solving.
        Assert.True(circle.IsTouching(floor));
        Assert.True(floor.IsTouching(circle));
        // A listener that comes later hears the contact go when the ball leaves.
        ball.SceneObject.AddComponent<ContactLog2D>().label = "ball";
        // A few steps with the listener in place before the ball leaves, so that only the end of
        // an existing contact is left to report.
        Host.Step(3);
        ball.Velocity = new Vector2(0f, 5f);
        Host.RunSeconds(0.3f);
        Assert.False(circle.IsTouching(floor));
        Assert.Contains("ball.collisionExit:floor", Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Circles_side_by_side_touch_each_other_only_and_asking_allocates_nothing(bool circles)
    {
        Path(circles);
        CircleCollider2D left = null!, right = null!, apart = null!;
        Build(() =>
        {
            Scene2D.Box("floor", 0f, -0.5f, 10f, 1f);
            left = Scene2D.Ball("left", 0f, 0.25f, 0.25f).GetComponent<CircleCollider2D>()!;
            // The centres are exactly two radii apart, so left and right touch without
            // overlapping, while the third circle is far from both.
            right = Scene2D.Ball("right", 0.5f, 0.25f, 0.25f).GetComponent<CircleCollider2D>()!;
            apart = Scene2D.Ball("apart", 3f, 0.25f, 0.25f).GetComponent<CircleCollider2D>()!;
        });
        Host.Step(10);
        Assert.True(left.IsTouching(right));
        Assert.True(right.IsTouching(left));
        Assert.False(left.IsTouching(apart));
        // Sharing a floor must not count as touching each other.
        Assert.False(apart.IsTouching(right));
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            // Ten calls in one measured run, so that even one small allocation per call would
            // show.
            for (int i = 0; i < 10; i++) left.IsTouching(right);
        }));
    }

    [Fact]
    public void A_steady_step_of_a_pouring_heap_allocates_nothing()
    {
        var heap = Heap(120, out _);
        foreach (var b in heap) b.SleepMode = RigidbodySleepMode2D.NeverSleep;
        // One listener is enough to bring contact reporting into the measured steps.
        heap[0].SceneObject.AddComponent<Bodies2DTests.StayCounter>();
        Host.Step(200);
        // The counter is static and may hold a total from earlier tests, so growth is measured
        // from here and not from zero.
        int stays = Bodies2DTests.StayCounter.Stays;
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++) EngineHost.StepPhysicsWorlds(Time.FixedDeltaTime);
        }));
        Assert.True(Bodies2DTests.StayCounter.Stays > stays, "the listened heap reports its stays");
    }

    // Clones made on a crumb's very spot, at rest, as a gate makes them, on a floor whose surface is at 0.
    private List<Rigidbody2D> Clones(int count, float x, float y)
    {
        var bodies = new List<Rigidbody2D>();
        Build(() =>
        {
            // Wider than any crumb can roll in the tests' few seconds at their top speed, whichever way the ids part them.
            Scene2D.Box("floor", 0f, -0.5f, 200f, 1f);
            // All share one exact position, so the line between two centres has no length and
            // gives no direction in which to push them apart.
            for (int i = 0; i < count; i++) bodies.Add(Scene2D.Ball("c" + i, x, y, 0.12f));
        });
        return bodies;
    }

    [Theory]
    [InlineData(0.12f)]
    [InlineData(3f)]
    public void Clones_on_one_spot_part_at_once_into_separate_crumbs(float height)
    {
        var clones = Clones(3, 0f, height);
        // The same few frames have to do on the floor and at height 3, where no contact with the
        // ground can help to separate them.
        Host.Step(12);
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                // Clear of each other would be 0.24, so 0.2 accepts a slight overlap but not two
                // clones still stuck together.
                float d = Vector2.Distance(clones[i].Position, clones[j].Position);
                Assert.True(d > 0.2f, $"c{i} and c{j} are {d} apart");
            }
    }

    [Fact]
    public void A_burst_of_clones_parts_the_same_way_every_run()
    {
        Vector2[] Burst(HeadlessHost host)
        {
            var clones = Clones(60, 0f, 0.12f);
            host.Step(40);
            return clones.Select(c => c.Position).ToArray();
        }
        var first = Burst(Host);
        var again = new HeadlessHost(dataDirectory: Host.DataDirectory);
        // Positions are compared exactly, so anything random or dependent on timing in the parting
        // would show up here.
        Assert.Equal(first, Burst(again));
    }

    // Weightless, only the parting moves them, pushed at most 3 m/s and their contacts' own push at most as much again; with
    // weight they spread into a mound a few metres high, and what rolls off its top falls. Clones on one spot that the library
    // parts fly apart at 46 m/s and through the floor.
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(1f, 8f)]
    public void A_burst_of_clones_on_one_spot_spreads_without_flying_or_sinking(float gravityScale, float topSpeed)
    {
        var clones = Clones(500, 0f, 0.12f);
        foreach (var c in clones) c.GravityScale = gravityScale;
        // One frame, one step.
        Host.FrameDelta = Time.FixedDeltaTime;
        var last = clones.Select(c => c.Position).ToArray();
        float fastest = 0f;
        // 250 frames of one step each come to 5 seconds of game time.
        for (int frame = 0; frame < 250; frame++)
        {
            Host.Step();
            for (int i = 0; i < clones.Count; i++)
            {
                var p = clones[i].Position;
                // How fast it moved, pushed or carried, and how fast it says it goes.
                fastest = MathF.Max(fastest, MathF.Max(Vector2.Distance(p, last[i]) / Host.FrameDelta, clones[i].Velocity.Length()));
                last[i] = p;
                // A crumb resting on the floor is at 0.12, so this lets it be pressed in by up to
                // 0.07 before it counts as sinking.
                Assert.True(p.Y > 0.05f, $"c{i} sank to {p} at frame {frame}");
            }
        }
        Assert.InRange(fastest, 0f, topSpeed);
        // Spread: no two crumbs left deep inside each other, though a mound presses its lowest a little together.
        float closest = float.MaxValue;
        // Starting j after i visits each pair once; for 500 crumbs that is 124750 pairs, looked at
        // only after the last frame.
        for (int i = 0; i < last.Length; i++)
            for (int j = i + 1; j < last.Length; j++) closest = MathF.Min(closest, Vector2.Distance(last[i], last[j]));
        Assert.True(closest > 0.19f, $"two crumbs still {closest} apart");
    }

    [Fact]
    public void The_solver_compiles_ahead_with_every_grid_visitor_and_then_steps_as_before()
    {
        // Runs before any body exists, so the frames below step with code that has already been
        // compiled.
        CircleCompile2D.CompileAll();
        var clones = Clones(3, 0f, 0.12f);
        Host.FrameDelta = Time.FixedDeltaTime;
        for (int frame = 0; frame < 12; frame++) Host.Step();
        // Parting clones is the check because it needs the solver to find the pairs and push them;
        // 0.19 allows 0.05 of overlap on a diameter of 0.24.
        Assert.True(Vector2.Distance(clones[0].Position, clones[1].Position) > 0.19f);
    }
}
