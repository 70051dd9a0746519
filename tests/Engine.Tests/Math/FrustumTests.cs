/*
 * Checks the six-plane view volume taken from a combined view and projection matrix, with its
 * point and box tests. Most tests use one perspective camera; the last uses an orthographic box
 * whose planes are easy to predict. Normals point inward, so a point is inside when its signed
 * distance to each plane is not negative.
 */
using System.Numerics;

namespace Engine.Tests;

public class FrustumTests
{
    // A camera at the origin looking along world +z: view space looks along −z, so the view flips z.
    private static readonly Matrix4x4 WorldToView = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the view comes first and the projection second.
    /// At 90 degrees and aspect 1, the half-width at depth z equals z, so at depth 5 the sides are
    /// at ±5.
    /// </summary>
    private static Frustum PerspectiveCamera() =>
        new(WorldToView * MatrixMath.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(4.9f, 0f, 5f, true)]
    [InlineData(5.1f, 0f, 5f, false)]
    [InlineData(0f, -5.1f, 5f, false)]
    public void Contains_tests_all_six_planes(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, PerspectiveCamera().Contains(new Vector3(x, y, z)));

    [Fact]
    public void Planes_come_in_order_with_unit_normals_pointing_inward()
    {
        Frustum frustum = PerspectiveCamera();
        Assert.True(VectorMath.AreEqual(Vector3.UnitZ, frustum.Near.Normal));
        // Inside means normal · point + distance ≥ 0; for the near plane that is z - 1 ≥ 0, hence
        // -1.
        Assert.Equal(-1f, frustum.Near.Distance, 4);
        Assert.True(VectorMath.AreEqual(-Vector3.UnitZ, frustum.Far.Normal));
        Assert.Equal(100f, frustum.Far.Distance, 3);
        Assert.True(VectorMath.AreEqual(Vector3.Normalize(new Vector3(1f, 0f, 1f)), frustum.Left.Normal));
        // Index 3 is the top plane: its normal points down and forward, into the volume.
        Assert.True(VectorMath.AreEqual(Vector3.Normalize(new Vector3(0f, -1f, 1f)), frustum[3].Normal));
        Assert.Equal(frustum.Bottom.Normal, frustum[2].Normal);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => frustum[6]).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => frustum[-1]);
    }

    [Fact]
    public void Intersects_is_false_only_for_boxes_wholly_outside_a_plane()
    {
        Frustum frustum = PerspectiveCamera();
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10f), Vector3.One)));
        // This box spans x from -11 to -9 across the left plane, which is at x = -10 for this
        // depth, so partial overlap counts.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-10f, 0f, 10f), new Vector3(2f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -10f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-20f, 0f, 10f), new Vector3(2f))));
    }

    // No plane can tell a box that is not a number outside, so it is never culled.
    [Fact]
    public void Intersects_keeps_a_box_that_is_not_a_number() =>
        Assert.True(PerspectiveCamera().Intersects(new Bounds(new Vector3(float.NaN, 0f, 10f), Vector3.One)));

    [Fact]
    public void Orthographic_planes_are_the_box_faces()
    {
        Frustum frustum = new(WorldToView * MatrixMath.Ortho(-4f, 4f, -2f, 2f, 0.5f, 10f));
        Assert.True(frustum.Contains(new Vector3(3.9f, -1.9f, 9.9f)));
        Assert.False(frustum.Contains(new Vector3(4.1f, 0f, 5f)));
        Assert.False(frustum.Contains(new Vector3(0f, 0f, 0.4f)));
        // The right face is -x + 4 ≥ 0, so the distance equals the box's right edge.
        Assert.Equal(4f, frustum.Right.Distance, 4);
    }
}
