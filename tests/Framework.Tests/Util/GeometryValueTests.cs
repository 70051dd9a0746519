/*
 * Checks the frustum, line and line-segment types of the geometry helpers against values worked
 * out by hand. The frustum tests share one camera built by a small factory, so their expected
 * results rest on its 90 degree view and its near and far planes at 1 and 100. The segment tests
 * build their own input and check both the returned flag and the out point, which must be zero
 * when nothing crosses.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;
using static Tarvik.Util.FrustrumUtil;
using Frustum = Tarvik.Util.FrustrumUtil.Frustum;

namespace Framework.Tests.Util;

public class GeometryValueTests : FrameworkTest
{
    // A camera at the origin looking along world +z: camera space looks along -z.
    private static Frustum Camera() =>
        GetFrustum(Matrix4x4.CreateScale(1f, 1f, -1f) * MatrixMath.Perspective(90f, 1f, 1f, 100f));

    /// <summary>
    /// With a 90 degree view and an aspect of 1 the half width equals the depth. At z = 5 the left
    /// edge is therefore x = -5, and -5.5 falls just outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, EFrustumIntersection.Inside)]
    [InlineData(0f, 0f, -5f, EFrustumIntersection.Outside)]
    [InlineData(0f, 0f, 150f, EFrustumIntersection.Outside)]
    [InlineData(-5.5f, 0f, 5f, EFrustumIntersection.Outside)]
    public void Points_against_the_frustum(float x, float y, float z, EFrustumIntersection expected) =>
        Assert.Equal(expected, Camera().TestPoint(new Vector3(x, y, z)));

    /// <summary>
    /// The second vector is the full size. The box at x = -10, z = 10 has its centre on the left
    /// plane, and the one at z = 100 spans 98 to 102 across the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, EFrustumIntersection.Inside)]
    [InlineData(-10f, 0f, 10f, 2f, EFrustumIntersection.Intersecting)]
    [InlineData(0f, 0f, -10f, 1f, EFrustumIntersection.Outside)]
    [InlineData(0f, 0f, 100f, 4f, EFrustumIntersection.Intersecting)]
    public void Boxes_against_the_frustum(float x, float y, float z, float size, EFrustumIntersection expected) =>
        Assert.Equal(expected, Camera().TestBounds(new Bounds(new Vector3(x, y, z), new Vector3(size))));

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void Plane_index_outside_0_to_5_throws(int index)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Camera()[index]);
        Assert.Equal("aIndex", e.ParamName);
        Assert.StartsWith("value must be between 0 and 5", e.Message);
    }

    [Fact]
    public void Planes_are_normalised_and_named()
    {
        // Index 4 must stay the near plane. Normals point inwards: near is z - 1 >= 0, hence
        // distance -1, and far is 100 - z >= 0, hence 100.
        Frustum f = Camera();
        Assert.Equal(f[4], f.n);
        Assert.True(VectorMath.AreEqual(Vector3.UnitZ, f.near.Normal));
        Assert.Equal(-1f, f.near.Distance, 4);
        Assert.Equal(100f, f.far.Distance, 3);
        // The distance is divided by the normal's length as well: (3, 4, 0) has length 5, so 10
        // becomes 2.
        Assert.Equal(new Vector4(0.6f, 0.8f, 0f, 2f), GetNormalizedPlane(new Vector4(3f, 4f, 0f, 10f)));
    }

    [Fact]
    public void Line_length_and_middle()
    {
        var line = new Line(Vector3.Zero, new Vector3(3, 4, 0));
        Assert.Equal(5f, line.length);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), line.midPoint);
    }

    /// <summary>
    /// In order: a plain crossing at (1, 1), a touch at a shared end that counts as crossing,
    /// parallel segments, lines that meet only beyond both segments, and a segment of zero length.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 1, 0, 1, 0, 1, 1, true, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false, 0, 0)]
    [InlineData(0, 0, 1, 1, 2, 0, 3, -5, false, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 1, 1, false, 0, 0)]
    public void Segment_crossing(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool crosses, float rx, float ry)
    {
        var seg = new LineSegment(ax, ay, bx, by);
        Assert.Equal(crosses, seg.CalcIntersection(new LineSegment(new Vector2(cx, cy), new Vector2(dx, dy)), out Vector2 at));
        Assert.Equal(new Vector2(rx, ry), at);
    }

    [Fact]
    public void First_crossing_segment_in_array_order()
    {
        var seg = new LineSegment(0, 0, 4, 0);
        // The second entry crosses at x = 3 and the third at x = 1. The answer is 3, so array
        // order decides and not the distance from the segment's start.
        LineSegment[] others = [new(0, 1, 1, 1), new(3, -1, 3, 1), new(1, -1, 1, 1)];
        Assert.True(seg.CalcIntersection(others, out Vector2 at));
        Assert.Equal(new Vector2(3, 0), at);
        Assert.False(seg.CalcIntersection([new(0, 1, 1, 1)], out at));
        Assert.Equal(Vector2.Zero, at);
    }
}
