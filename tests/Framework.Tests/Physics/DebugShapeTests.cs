using System.Numerics;
using Engine;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class DebugShapeTests : FrameworkTest
{
    private static readonly Vector3 Centre = new(1f, 2f, 3f);

    [Fact]
    public void A_wire_sphere_is_three_world_circles_of_36_segments_on_the_editor_route()
    {
        DebugE.DebugWireSphere(Centre, Color.Red, 2f);
        var lines = DebugLines.Lines;
        Assert.Equal(108, lines.Count);
        Assert.Empty(RuntimeLines.Lines);
        Assert.All(lines, l =>
        {
            Assert.Equal(2f, Vector3.Distance(l.Start, Centre), 4);
            Assert.Equal(2f, Vector3.Distance(l.End, Centre), 4);
            Assert.Equal(Color.Red, l.Color);
            Assert.Equal(0f, l.Duration);
        });
        // Segment order per step: the circle in x = const, then y = const, then z = const, all from angle 0.
        Assert.Equal(new Vector3(1f, 2f, 5f), lines[0].Start);
        Assert.Equal(new Vector3(3f, 2f, 3f), lines[1].Start);
        Assert.Equal(new Vector3(3f, 2f, 3f), lines[2].Start);
        Assert.Equal(1f, lines[0].End.X);
        Assert.Equal(2f, lines[1].End.Y);
        Assert.Equal(3f, lines[2].End.Z);
        Assert.Equal(lines[0].End, lines[3].Start);
        Assert.Equal(new Vector3(1f, 2f, 5f), lines[105].End, new Vec3Comparer());
    }

    [Fact]
    public void The_game_route_draws_run_time_lines_with_depth_test_and_the_duration_given()
    {
        DebugE.DebugWireSphere(Centre, Color.Blue, 1f, 0.5f, PhysicsE.PreviewCondition.Game);
        Assert.Empty(DebugLines.Lines);
        Assert.Equal(108, RuntimeLines.Lines.Count);
        Assert.All(RuntimeLines.Lines, l => Assert.True(l.DepthTest && l.Duration == 0.5f && l.Color == Color.Blue));
    }

    [Theory]
    [InlineData(PhysicsE.PreviewCondition.None)]
    [InlineData((PhysicsE.PreviewCondition)7)]
    public void Other_conditions_draw_nothing(PhysicsE.PreviewCondition preview)
    {
        DebugE.DebugWireSphere(Centre, Color.Red, 1f, 1f, preview);
        Assert.Empty(DebugLines.Lines);
        Assert.Empty(RuntimeLines.Lines);
    }

    [Fact]
    public void A_zero_duration_lasts_one_frame_and_a_longer_one_its_seconds()
    {
        Host.Step(1);
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.White);
        RuntimeLines.DrawRay(Vector3.Zero, Vector3.UnitX, duration: 0.25f);
        Assert.Equal(Vector3.UnitX, RuntimeLines.Lines[0].End);
        Assert.Equal(Color.White, RuntimeLines.Lines[0].Color);
        Host.Step(1);
        Assert.Empty(DebugLines.Lines);
        Assert.Single(RuntimeLines.Lines);
        Host.RunSeconds(0.3f);
        Assert.Empty(RuntimeLines.Lines);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
