/*
 * Measures that a running scene with a resting contact, two collision subscriptions and two
 * redrawn wire spheres allocates nothing per frame. The scene first runs long enough to settle,
 * then further steps are measured, and the counters prove that the work really went on.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class SteadyFrameAllocationTests : FrameworkTest
{
    private sealed class SphereMarker : ScriptBehaviour
    {
        private Rigidbody body = null!;

        protected override void Wake() => body = GetComponent<Rigidbody>()!;

        // Kept awake, so the contact goes on being reported every step.
        protected override void PhysicsStep() => body.WakeUp();

        protected override void EveryFrame()
        {
            // This sphere goes to `DebugLines` and the next to `RuntimeLines`, so both routes are
            // measured.
            DebugE.DebugWireSphere(Transform.Position, Color.Red);
            DebugE.DebugWireSphere(Transform.Position, Color.Blue, 0.5f, 0f, PhysicsE.PreviewCondition.Game);
        }
    }

    [Fact]
    public void Relayed_contacts_and_redrawn_debug_shapes_allocate_nothing_in_steady_frames()
    {
        int stays = 0;
        Build(() =>
        {
            // The floor's top is at y 0, and the ball's underside starts 0.05 above it.
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 1f, 10f);
            box.SubscribeCollisionStay(_ => stays++);
            box.SubscribeCollisionStayDetailed((_, _) => stays++);
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0f, 0.3f, 0f);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<SphereMarker>();
        });
        Host.Step(120);
        int staysBefore = stays;
        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(100)));
        // Without new contact reports the zero above would prove nothing.
        Assert.True(stays > staysBefore);
        // One sphere's lines, so earlier frames' lines do not pile up.
        Assert.Equal(108, DebugLines.Lines.Count);
    }
}
