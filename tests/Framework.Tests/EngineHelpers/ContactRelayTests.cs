/*
 * Checks how contacts reach callbacks that were subscribed through a collider. A single
 * ColliderListener on the scene object holds the subscriptions and passes on each contact, with
 * the object's own collider for the detailed kind. The contact tests create a floor or a gate and
 * a falling ball inside Build, subscribe there, then step the host until a callback has recorded
 * something. Recorded text or tuples are then compared, so the order of calls matters.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class ContactRelayTests : FrameworkTest
{
    /// <summary>
    /// Centred at -0.5 with a height of 1, the floor has its top at y = 0, so ball heights are
    /// measured from its surface.
    /// </summary>
    private static BoxCollider Floor3D()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 10f);
        return box;
    }

    /// <summary>
    /// The Rigidbody makes the ball fall. With a radius of 0.25, a height of 2 leaves a gap of 1.75
    /// above the floor.
    /// </summary>
    private static SphereCollider Ball3D(float height)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, height, 0f);
        ball.AddComponent<Rigidbody>();
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        return sphere;
    }

    [Fact]
    public void Subscriptions_on_one_object_share_one_listener()
    {
        var so = new SceneObject("Thing");
        var box = so.AddComponent<BoxCollider>();
        var sphere = so.AddComponent<SphereCollider>();
        var circle = so.AddComponent<CircleCollider2D>();
        box.SubscribeCollisionEnter(_ => { });
        sphere.SubscribeTriggerExitDetailed((_, _) => { });
        circle.SubscribeCollisionStay2D(_ => { });
        Assert.Single(so.GetComponents<ColliderListener>());
        // Asking again returns the listener already there instead of adding a second one.
        Assert.Same(so.GetComponent<ColliderListener>(), circle.CheckColliderListenerComponent());
        // The sphere subscribed too, yet the listener holds the box, the first 3D collider. The 2D
        // collider is kept in a field of its own.
        Assert.Same(box, so.GetComponent<ColliderListener>()!.myCol);
        Assert.Same(circle, so.GetComponent<ColliderListener>()!.myCol2D);
    }

    [Fact]
    public void A_collision_enter_calls_the_plain_subscribers_in_order_then_the_detailed_ones()
    {
        var calls = new List<string>();
        BoxCollider floor = null!;
        Build(() =>
        {
            floor = Floor3D();
            Ball3D(2f);
            // The two kinds are subscribed alternately, so the expected order can only come from
            // running the plain list before the detailed one, not from the order of subscription.
            floor.SubscribeCollisionEnterDetailed((c, own) => calls.Add($"detailed 1: {c.Collider!.Name} on {own!.Name}"));
            floor.SubscribeCollisionEnter(c => calls.Add($"plain 1: {c.Collider!.Name}"));
            floor.SubscribeCollisionEnterDetailed((c, own) => calls.Add($"detailed 2: {c.Collider!.Name} on {own!.Name}"));
            floor.SubscribeCollisionEnter(c => calls.Add($"plain 2: {c.Collider!.Name}"));
        });
        // Asserting the result makes a contact that never happens fail here, not in the comparison
        // below.
        Assert.True(Host.RunUntil(() => calls.Count > 0, 300));
        Assert.Equal(["plain 1: Ball", "plain 2: Ball", "detailed 1: Ball on Floor", "detailed 2: Ball on Floor"], calls);
    }

    [Fact]
    public void Subscribing_a_callback_twice_runs_it_twice_and_every_kind_has_its_own_list()
    {
        var calls = new List<string>();
        Build(() =>
        {
            var floor = Floor3D();
            Ball3D(0.5f);
            // One delegate instance is subscribed twice; the list keeps duplicates, so a single
            // contact gives two "enter" entries.
            Action<Collision> enter = _ => calls.Add("enter");
            floor.SubscribeCollisionEnter(enter);
            floor.SubscribeCollisionEnter(enter);
            floor.SubscribeCollisionStay(_ => calls.Add("stay"));
            floor.SubscribeCollisionExit(_ => calls.Add("exit"));
            floor.SubscribeTriggerEnter(_ => calls.Add("trigger"));
        });
        Assert.True(Host.RunUntil(() => calls.Contains("stay"), 300));
        // Only the first three entries are fixed, since "stay" can repeat while the ball rests on
        // the floor.
        Assert.Equal(["enter", "enter", "stay"], calls.Take(3));
        Assert.DoesNotContain("trigger", calls);
    }

    [Fact]
    public void A_3D_trigger_on_an_object_with_both_kinds_passes_its_3D_collider()
    {
        var seen = new List<(Collider Other, Collider? Own)>();
        SphereCollider gateCollider = null!;
        Build(() =>
        {
            Floor3D();
            var gate = new SceneObject("Gate");
            gate.Transform.Position = new Vector3(0f, 1.5f, 0f);
            // The 2D collider is added first, so a listener that passed the object's first
            // collider of either kind would hand over the wrong one.
            gate.AddComponent<CircleCollider2D>();
            gateCollider = gate.AddComponent<SphereCollider>();
            gateCollider.IsTrigger = true;
            gateCollider.Radius = 0.5f;
            // The gate spans y from 1 to 2 and the ball's lowest point starts at 2.75, so the ball
            // begins outside and has to fall in to raise an enter.
            Ball3D(3f);
            gateCollider.SubscribeTriggerEnterDetailed((other, own) => seen.Add((other, own)));
        });
        Assert.True(Host.RunUntil(() => seen.Count > 0, 300));
        Assert.Equal("Ball", seen[0].Other.Name);
        Assert.Same(gateCollider, seen[0].Own);
    }

    [Fact]
    public void Two_dimensional_contacts_are_relayed_with_the_first_2D_collider()
    {
        var calls = new List<string>();
        Build(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var first = floor.AddComponent<BoxCollider2D>();
            first.Size = new Vector2(10f, 1f);
            var second = floor.AddComponent<BoxCollider2D>();
            second.Size = new Vector2(1f, 1f);
            // Moved to x = 20, the second box is far from the ball's path at x = 0, so the contact
            // is made with the first box.
            second.Offset = new Vector2(20f, 0f);
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0f, 2f, 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            // Subscribed through the second collider: the detailed callback still gets the object's first.
            second.SubscribeCollisionEnter2DDetailed((c, own) => calls.Add($"{c.Collider!.Name} {(own == first ? "first" : "other")}"));
            second.SubscribeCollisionEnter2D(c => calls.Add(c.Collider!.Name));
        });
        Assert.True(Host.RunUntil(() => calls.Count > 0, 300));
        // The plain callback runs first although it was subscribed last, as in 3D.
        Assert.Equal(["Ball", "Ball first"], calls);
    }

    [Fact]
    public void Without_subscribers_contacts_reach_only_the_empty_callbacks()
    {
        ColliderListener listener = null!;
        Build(() =>
        {
            var floor = Floor3D();
            Ball3D(0.5f);
            // Creates the listener without subscribing anything, so its events hold only what they
            // start with.
            listener = floor.CheckColliderListenerComponent();
        });
        Host.Step(30);
        // The event starts with one handler of its own, so it is not null and can be raised with
        // no subscribers. Subscribers are added to that entry.
        Assert.Single(listener.onCollisionEnter.GetInvocationList());
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
