/*
 * Checks the geometry of the gizmo drawings and the camera frustum tests. Circle and WireCapsule
 * take a callback for each line, so the tests pass Line, collect the segments and measure them
 * without drawing anything. The remaining drawing helpers are only called once each or so, to show
 * that they run and log nothing. The frustum test places points and a box around a camera's near
 * and far planes.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Framework.Tests.EngineHelpers;

public class GizmoUtilTests : FrameworkTest
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<(Vector3 From, Vector3 To)> lines = new();

    private void Line(Vector3 from, Vector3 to) => lines.Add((from, to));

    /// <summary>
    /// The directions cover an axis, a tilt and a diagonal. Two of them are not of unit length, so
    /// the circle's radius must not depend on the length of up.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 2f, 0.5f)]
    [InlineData(1f, 1f, 1f, 3f)]
    public void Circle_is_91_lines_in_the_plane_normal_to_up(float ux, float uy, float uz, float radius)
    {
        var centre = new Vector3(1, 2, 3);
        var up = new Vector3(ux, uy, uz);
        GizmoUtil.Circle(centre, up, radius, Line);
        Assert.Equal(91, lines.Count);
        // The first line has no length, which leaves 90 real segments of 4 degrees. Each is about
        // 0.07 of the radius long, under the 0.08 limit below.
        Assert.Equal(lines[0].From, lines[0].To);
        Vector3 n = Vector3.Normalize(up);
        foreach (var (from, to) in lines)
        {
            Assert.Equal(radius, Vector3.Distance(centre, to), 3);
            // The halfway slerp between opposite vectors is perpendicular only to float precision.
            Assert.Equal(0f, Vector3.Dot(to - centre, n), 2);
            Assert.True(Vector3.Distance(from, to) < radius * 0.08f);
        }
        // The last line ends where the first began, so the circle is closed.
        Assert.True(VectorMath.AreEqual(lines[0].From, lines[^1].To));
    }

    [Fact]
    public void Capsule_caps_sit_inside_the_segment()
    {
        GizmoUtil.WireCapsule(Vector3.Zero, new Vector3(0, 4, 0), 1f, Line);
        // 182 + 4 + 200 makes 386 lines; changing how finely any part is drawn changes this sum.
        Assert.Equal(91 * 2 + 4 + 8 * 25, lines.Count);
        Assert.Equal(1f, lines.Max(l => MathF.Sqrt(l.To.X * l.To.X + l.To.Z * l.To.Z)), 4);
        // The lowest and highest points are the given ends, 0 and 4, so the caps are centred one
        // radius inside them, at 1 and 3.
        Assert.Equal(0f, lines.Min(l => MathF.Min(l.From.Y, l.To.Y)), 4);
        Assert.Equal(4f, lines.Max(l => MathF.Max(l.From.Y, l.To.Y)), 4);
    }

    [Fact]
    public void A_short_capsule_puts_both_cap_centres_on_the_midpoint()
    {
        // The segment is shorter than two radii, so centres moved in by one radius would pass each
        // other. Both are put at y = 0.5 instead, which leaves a sphere.
        GizmoUtil.WireCapsule(Vector3.Zero, new Vector3(0, 1, 0), 1f, Line);
        // With both centres at the midpoint every point lies one radius from it.
        foreach (var (_, to) in lines) Assert.Equal(1f, Vector3.Distance(new Vector3(0, 0.5f, 0), to), 4);
    }

    [Fact]
    public void Every_drawing_is_callable_in_a_running_game()
    {
        var so = new SceneObject("g");
        GizmoUtil.DrawCircle(Color.Red, Vector3.Zero, Vector3.UnitY);
        GizmoUtil.DrawWireCapsule(Color.Red, Vector3.Zero, Vector3.One);
        GizmoUtil.DrawArrowHead(Color.Red, Vector3.Zero, Vector3.UnitX);
        GizmoUtil.DrawWireCapsule(Color.Red, Vector3.Zero, Quaternion.Identity, 1f, 2f);
        GizmoUtil.DrawLineWithArrow(Color.Red, Vector3.Zero, Vector3.One);
        GizmoUtil.DrawLine(Color.Red, Vector3.Zero, Vector3.One);
        GizmoUtil.SetIcon(so, GizmoUtil.LabelIcon.Red);
        GizmoUtil.SetIcon(so, GizmoUtil.Icon.DiamondBlue);
        GizmoUtil.RemoveIcon(so);
        GizmoUtil.DrawDirectionalArrow(Color.Red, Vector3.Zero, Vector3.One);
        // A path with a single point has no segment to draw and must still be accepted.
        GizmoUtil.VisualizePath(Color.Red, [Vector3.Zero]);
        GizmoUtil.DrawFlyPath(Color.Red, Vector3.Zero, Vector3.One);
        GizmoUtil.Text(Vector3.Zero, "t", Color.Red);
        GizmoUtil.DrawLattice(so.Transform, Vector3.Zero, Vector3Int.One);
        GizmoUtil.DrawRotatedWireCube(Vector3.Zero, Quaternion.Identity, Vector3.One);
        GizmoUtil.DrawHeightmap(Vector3.Zero, new float[2, 2], 1f);
        GizmoUtil.DrawGridLineHeights(Vector3.Zero, new float[2, 2], 1f);
        new Line(Vector3.Zero, Vector3.One).DrawGizmos(Color.Red, 0.1f, 12, " m");
        Assert.Null(GizmoUtil.GetTextures("a", "b", 0, 3));
        // No drawing may write to the log.
        Assert.Empty(Lines);
    }

    [Fact]
    public void Frustum_of_a_camera_looking_along_z()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        FrustrumUtil.Frustum f = FrustrumUtil.GetFrustum(cam);
        Assert.Equal(FrustrumUtil.EFrustumIntersection.Inside, f.TestPoint(new Vector3(0, 0, 5)));
        Assert.Equal(FrustrumUtil.EFrustumIntersection.Outside, f.TestPoint(new Vector3(0, 0, -5)));
        // One unit beyond the far plane is outside, just like the point behind the camera.
        Assert.Equal(FrustrumUtil.EFrustumIntersection.Outside, f.TestPoint(new Vector3(0, 0, cam.FarClipPlane + 1f)));
        // The box is one unit deep and centred on the near plane, so half of it lies on each side
        // and it counts as intersecting.
        Assert.Equal(FrustrumUtil.EFrustumIntersection.Intersecting, f.TestBounds(new Bounds(new Vector3(0, 0, cam.NearClipPlane), Vector3.One)));
    }
}
