/*
 * Checks 3D queries, contact callbacks, layer filtering, forces and step allocations. Query tests
 * place static colliders at known distances and ask Physics directly, whereas contact tests build
 * a scene with ContactLog3D attached, step the host and compare the journal. Geometry supplies the
 * common query scene, with one shape on each of five sides of the origin. ContactLog3D has no
 * handler for collision stays, so its journal holds stays for triggers only. The allocation test
 * uses StayCounter3D instead, which counts without building strings.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>Writes every 3D contact step it receives to the journal as "label.kind:other".</summary>
public class ContactLog3D : ScriptBehaviour
{
    public string label = "";

    protected internal override void CollisionEnter(Collision c) => Recorder.Journal.Add($"{label}.collisionEnter:{c.Collider!.Name}");
    protected internal override void CollisionExit(Collision c) => Recorder.Journal.Add($"{label}.collisionExit:{c.Collider!.Name}");
    protected internal override void TriggerEnter(Collider other) => Recorder.Journal.Add($"{label}.triggerEnter:{other.Name}");
    protected internal override void TriggerStay(Collider other) => Recorder.Journal.Add($"{label}.triggerStay:{other.Name}");
    protected internal override void TriggerExit(Collider other) => Recorder.Journal.Add($"{label}.triggerExit:{other.Name}");
}

public class Physics3DTests : EngineTest
{
    /// <summary>
    /// Places a collider without a body. Tests that need a moving object add a Rigidbody to the
    /// same object afterwards.
    /// </summary>
    private static T Static<T>(string name, Vector3 at) where T : Collider, new()
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.AddComponent<T>();
    }

    /// <summary>
    /// Size is the full extent on each axis, unlike the half extents that the box queries take.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, Vector3 size)
    {
        var box = Static<BoxCollider>(name, at);
        box.Size = size;
        return box;
    }

    // A 2 m box at (5, 0, 0), a sphere of radius 1 at (0, 5, 0), a trigger box at (-5, 0, 0), a layer-2 box at (0, -5, 0), a capsule at (0, 0, 5).
    private static void Geometry()
    {
        Box("box", new Vector3(5f, 0f, 0f), new Vector3(2f));
        Static<SphereCollider>("sphere", new Vector3(0f, 5f, 0f)).Radius = 1f;
        Box("trigger", new Vector3(-5f, 0f, 0f), new Vector3(2f)).IsTrigger = true;
        Box("hidden", new Vector3(0f, -5f, 0f), new Vector3(2f)).SceneObject.Layer = 2;
        var capsule = Static<CapsuleCollider>("capsule", new Vector3(0f, 0f, 5f));
        capsule.Radius = 0.5f;
        // Height includes the round caps: with radius 0.5 the straight part runs from y = -1 to 1
        // and the caps end at -1.5 and 1.5.
        capsule.Height = 3f;
    }

    /// <summary>
    /// At height 0.8 the ray meets the capsule's straight side at z = 4.5. At 1.2 it meets the cap
    /// centred at y = 1: sqrt(0.25 - 0.04) = 0.458, so the distance is 5 - 0.458 = 4.542 and the
    /// normal (0, 0.4, -0.92). The last two rays start inside the box, which is skipped: one finds
    /// nothing beyond, the other crosses to the trigger's face at x = -4, 9 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, "box", 4f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, "sphere", 4f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f, "trigger", 4f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, "", 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.8f, 0f, 0f, 0f, 1f, "capsule", 4.5f, 0f, 0f, -1f)]
    [InlineData(0f, 1.2f, 0f, 0f, 0f, 1f, "capsule", 4.542f, 0f, 0.4f, -0.92f)]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, "", 0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, -1f, 0f, 0f, "trigger", 9f, 1f, 0f, 0f)]
    public void Raycast_reports_the_nearest_entry_and_never_the_collider_it_starts_in(float ox, float oy, float oz, float dx, float dy, float dz, string name, float distance, float nx, float ny, float nz)
    {
        Geometry();
        bool hit = Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var info);
        Assert.Equal(name != "", hit);
        if (!hit) return;
        Assert.Equal(name, info.Collider!.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.Equal(new Vector3(nx, ny, nz), Round(info.Normal));
    }

    /// <summary>
    /// Rounding to two places lets whole normals be compared exactly, so 0.917 matches 0.92. Adding
    /// 0f turns a negative zero into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);

    [Fact]
    public void Masks_and_trigger_interaction_decide_what_queries_see()
    {
        Geometry();
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 100f, Physics.AllLayers));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Physics.QueriesHitTriggers = false;
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX));
        // An explicit Collide overrides the global switch, which is off at this point; the call
        // before it, with no such argument, follows the switch.
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitX, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.False(Physics.CheckBox(new Vector3(-5f, 0f, 0f), new Vector3(0.1f)));
        Physics.QueriesHitTriggers = true;
        Assert.True(Physics.CheckBox(new Vector3(-5f, 0f, 0f), new Vector3(0.1f)));
    }

    [Fact]
    public void A_ray_through_two_boxes_reports_their_entry_faces_only()
    {
        Box("a", new Vector3(2.5f, 0f, 0f), new Vector3(1f));
        Box("b", new Vector3(5.5f, 0f, 0f), new Vector3(1f));
        // Sorted by the test itself, so it does not depend on the order in which RaycastAll
        // returns hits.
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX).OrderBy(h => h.Distance).ToArray();
        Assert.Equal(["a", "b"], hits.Select(h => h.Collider!.Name));
        Assert.Equal([2f, 5f], hits.Select(h => MathF.Round(h.Distance, 2)));
        // From just inside a: only b.
        var inside = Physics.RaycastAll(new Vector3(2.1f, 0f, 0f), Vector3.UnitX);
        Assert.Equal(["b"], inside.Select(h => h.Collider!.Name));
        // One slot for two possible hits: the count is limited to the array's length.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(3f, 0f, 0f)));
        // Ends at 1.9, just before the face at 2.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(1.9f, 0f, 0f)));
    }

    [Fact]
    public void Shape_casts_stop_at_the_surface_and_overlaps_find_what_they_touch()
    {
        Geometry();
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var sphere));
        Assert.Equal("box", sphere.Collider!.Name);
        Assert.Equal(3.5f, sphere.Distance, 2);
        Assert.Equal(4f, sphere.Point.X, 2);
        Assert.Equal(-1f, sphere.Normal.X, 2);

        // The box query takes half extents, so the leading face starts at y = 0.5 and travels 3.5
        // to the sphere's lowest point at 4.
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitY, out var box));
        Assert.Equal("sphere", box.Collider!.Name);
        Assert.Equal(3.5f, box.Distance, 2);

        // The two points are the centres of the round ends. Moving along z, the radius of 0.5
        // meets the standing capsule's side at 4.5 after 4 units.
        Assert.True(Physics.CapsuleCast(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.UnitZ, out var capsule));
        Assert.Equal("capsule", capsule.Collider!.Name);
        Assert.Equal(4f, capsule.Distance, 2);

        var all = Physics.SphereCastAll(new Vector3(0f, 0f, 0f), 0.5f, new Vector3(1f, 0f, 0f), 10f);
        Assert.Equal(["box"], all.Select(h => h.Collider!.Name));

        // The face at x = 4 lies between the reach of the two spheres, 4.1 and 3.9.
        Assert.Equal(["box"], Physics.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.6f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.4f));
        Assert.True(Physics.CheckSphere(new Vector3(0f, 5f, 0f), 0.1f), "inside the sphere");
        // A thin capsule lying along x, passing through the middle of the standing one.
        Assert.Equal(["capsule"], Physics.OverlapCapsule(new Vector3(-1f, 0f, 5f), new Vector3(1f, 0f, 5f), 0.1f).Select(c => c.Name));
        var results = new Collider[4];
        // A half size of 6 reaches all the shapes of Geometry, but the count cannot exceed the
        // four slots.
        Assert.Equal(4, Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(6f), results));
        // Turned 45 degrees about z, a box of half size 3 reaches 4.24 along x and y.
        Assert.True(Physics.CheckBox(Vector3.Zero, new Vector3(3f, 3f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // A default quaternion is all zeros and not Identity. It is expected to act as no
        // rotation, leaving the box at half size 3, short of the surfaces at 4.
        Assert.False(Physics.CheckBox(Vector3.Zero, new Vector3(3f, 3f, 0.1f), default, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles()
    {
        var mesh = Static<MeshCollider>("mesh", Vector3.Zero);
        // Four corners in the plane y = 0, joined by two index triples into a square. The ray at
        // (1, 1) comes down on the diagonal that both triangles share, from a height of 3.
        mesh.SetMesh([new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)], [0, 1, 2, 0, 2, 3]);
        Assert.True(Physics.Raycast(new Vector3(1f, 3f, 1f), -Vector3.UnitY, out var hit));
        Assert.Equal("mesh", hit.Collider!.Name);
        Assert.Equal(3f, hit.Distance, 2);
    }

    [Fact]
    public void Bodies_fall_land_and_trigger_enter_and_exit_on_disable()
    {
        Rigidbody ball = null!;
        Build(() =>
        {
            Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.AddComponent<ContactLog3D>().label = "floor";
            var gate = Box("gate", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 0.5f, 4f));
            gate.IsTrigger = true;
            gate.SceneObject.AddComponent<ContactLog3D>().label = "gate";
            var so = new SceneObject("ball");
            so.Transform.Position = new Vector3(0f, 3f, 0f);
            ball = so.AddComponent<Rigidbody>();
            so.AddComponent<SphereCollider>().Radius = 0.25f;
        });
        // RunUntil returns whether the condition was met, so a ball that never lands fails here.
        Assert.True(Host.RunUntil(() => Journal.Contains("floor.collisionEnter:ball"), 300));
        Assert.Contains("gate.triggerEnter:ball", Journal);
        Assert.Contains("gate.triggerExit:ball", Journal);
        Host.RunSeconds(1f);
        // The centre of a ball with radius 0.25 rests at about 0.25 above the floor's top at 0.
        Assert.InRange(ball.Position.Y, 0.2f, 0.3f);

        // Back in the trigger, then switched off: the exit comes with the next step.
        ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // Gravity and the remaining velocity are removed so that the ball stays in the gate, and
        // only disabling its collider can end the contact.
        ball.UseGravity = false;
        ball.Velocity = Vector3.Zero;
        Host.Step(3);
        Journal.Clear();
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Host.Step(2);
        // The prefix keeps the floor's log out of the comparison, since that object writes to the
        // same journal.
        Assert.Equal(["gate.triggerExit:ball"], Journal.Where(j => j.StartsWith("gate.") && !j.Contains("Stay")));
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("destroy")]
    [InlineData("body")]
    public void Switching_off_or_destroying_a_side_delivers_the_exit(string how)
    {
        Rigidbody ball = null!;
        Build(() =>
        {
            var gate = Box("gate", Vector3.Zero, new Vector3(4f));
            gate.IsTrigger = true;
            gate.SceneObject.AddComponent<ContactLog3D>().label = "gate";
            var so = new SceneObject("ball");
            ball = so.AddComponent<Rigidbody>();
            // Without gravity the ball stays at the centre of the trigger, so an exit can only
            // come from the switch below.
            ball.UseGravity = false;
            so.AddComponent<SphereCollider>().Radius = 0.25f;
        });
        Host.Step(3);
        Assert.Contains("gate.triggerEnter:ball", Journal);
        Journal.Clear();
        switch (how)
        {
            case "collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object": ball.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(ball.SceneObject); break;
            // Destroys the Rigidbody component alone; the object and its collider stay in the
            // scene, unlike in the case above.
            case "body": EngineObject.Destroy(ball); break;
        }
        Host.Step(2);
        var steps = Journal.Where(j => !j.Contains("Stay")).ToList();
        // A body removed leaves its collider behind as static geometry: static and trigger do not meet.
        Assert.Equal(["gate.triggerExit:ball"], steps);
    }

    [Fact]
    public void A_kinematic_trigger_reports_dynamic_bodies_only()
    {
        Build(() =>
        {
            // All three spheres have their centres inside this 4 m cube, so the difference in the
            // result comes from their bodies: none, kinematic and dynamic.
            var sensor = Box("sensor", Vector3.Zero, new Vector3(4f));
            sensor.IsTrigger = true;
            sensor.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            sensor.SceneObject.AddComponent<ContactLog3D>().label = "sensor";
            Static<SphereCollider>("static", new Vector3(1f, 0f, 0f));
            var k = Static<SphereCollider>("kinematic", new Vector3(-1f, 0f, 0f));
            k.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            var d = Static<SphereCollider>("dynamic", new Vector3(0f, 1f, 0f));
            d.SceneObject.AddComponent<Rigidbody>().UseGravity = false;
        });
        Host.Step(3);
        Assert.Equal(["sensor.triggerEnter:dynamic"], Journal.Where(j => j.Contains("Enter")));
    }

    [Fact]
    public void The_layer_matrix_lets_a_body_fall_through()
    {
        Rigidbody ball = null!;
        Build(() =>
        {
            Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.Layer = 9;
            // The layer is set before the body and the collider are added, so both start out on
            // layer 8.
            var so = new SceneObject("ball") { Layer = 8 };
            so.Transform.Position = new Vector3(0f, 1f, 0f);
            ball = so.AddComponent<Rigidbody>();
            so.AddComponent<SphereCollider>();
        });
        Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Host.RunSeconds(1f);
        // A free fall of one second takes the ball from 1 to about -3.9; resting on the floor
        // would keep it above 0.
        Assert.True(ball.Position.Y < -1f);
    }

    [Fact]
    public void Forces_and_explosions_push_by_mass()
    {
        var so = new SceneObject("ball");
        var rb = so.AddComponent<Rigidbody>();
        so.AddComponent<SphereCollider>();
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // An impulse is divided by mass, 4 / 2 = 2, and shows in the velocity at once, without a
        // step.
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.Velocity = Vector3.Zero;
        rb.AddExplosionForce(10f, new Vector3(-1f, 0f, 0f), 2f, 0f, ForceMode.VelocityChange);
        // The push fades linearly with distance: 1 m from the centre with a radius of 2 leaves
        // half of 10. VelocityChange ignores the mass of 2, which would otherwise halve it again.
        Assert.Equal(5f, rb.Velocity.X, 3);
        rb.Velocity = Vector3.Zero;
        // The centre is 3 m away, outside the radius of 2, so the velocity stays exactly zero.
        rb.AddExplosionForce(10f, new Vector3(-3f, 0f, 0f), 2f, 0f, ForceMode.VelocityChange);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_steady_physics_step_allocates_nothing()
    {
        Build(() =>
        {
            Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.AddComponent<StayCounter3D>();
            for (int i = 0; i < 5; i++)
            {
                var so = new SceneObject("b" + i);
                // Puts the five spheres at x = -3, -1.5, 0, 1.5 and 3, all above the 10 m floor.
                so.Transform.Position = new Vector3(i * 1.5f - 3f, 0.5f, 0f);
                so.AddComponent<Rigidbody>();
                so.AddComponent<SphereCollider>();
            }
        });
        // Lets the contacts form and first-use work finish before anything is measured.
        Host.Step(30);
        // Steps the physics worlds directly, so allocations elsewhere in the host's loop do not
        // count.
        Assert.Equal(0, Allocation.FewestBytes(() => EngineHost.StepPhysicsWorlds(Time.FixedDeltaTime)));
        // Shows that stay callbacks were really delivered, so the zero above does not come from a
        // scene without contacts.
        Assert.True(StayCounter3D.Stays > 0);
    }

    public class StayCounter3D : ScriptBehaviour
    {
        public static int Stays;
        /// <summary>
        /// Adds to a static number and creates no string or list, because an allocation in the
        /// callback would be charged to the measured step.
        /// </summary>
        protected internal override void CollisionStay(Collision collision) => Stays += collision.ContactCount;
    }
}
