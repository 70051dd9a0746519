/*
 * Checks an axis-aligned box that is built from a centre and a full size but also works through
 * its half-size extents and its corners. The tests cover growing the box, point, box and ray
 * queries, and tolerant equality. Boundaries count as inside throughout, so the data sits exactly
 * on a face and then 0.01 beyond it.
 */
using System.Numerics;

namespace Engine.Tests;

public class BoundsTests
{
    [Fact]
    public void Constructor_takes_the_full_size_and_corners_follow()
    {
        Bounds b = new(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Max);
        // Setting one corner leaves the opposite one in place, so the centre moves to (2, 2, 2).
        b.Max = new Vector3(4f, 4f, 4f);
        Assert.Equal(Vector3.Zero, b.Min);
        Assert.Equal(new Vector3(2f, 2f, 2f), b.Center);
    }

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        // A zero-size box is still a point at the origin, which is why the resulting minimum z is
        // 0 and not 4.
        Bounds b = new(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2f, -1f, 0f));
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 1f, 6f), b.Max);
        // Expand adds to the full size, so each face moves out by half the amount, here 1.
        b.Expand(2f);
        Assert.Equal(new Vector3(-2f, -2f, -1f), b.Min);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    public void Contains_includes_the_faces(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, new Vector3(2f)).Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    [InlineData(0.5f, true)]
    public void Intersects_counts_touching_faces(float offset, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, new Vector3(2f)).Intersects(new Bounds(new Vector3(offset, 0f, 0f), new Vector3(2f))));

    [Fact]
    public void IntersectRay_gives_the_entry_distance()
    {
        Bounds b = new(new Vector3(0f, 0f, 10f), new Vector3(2f));
        // The direction has length 5, yet the distance comes back in world units: the near face is
        // at z = 9.
        Assert.True(b.IntersectRay(new Ray(Vector3.Zero, new Vector3(0f, 0f, 5f)), out float distance));
        Assert.Equal(9f, distance, 5);
        Assert.False(b.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ)));
        Assert.False(b.IntersectRay(new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ)));
        // A ray that starts inside hits at distance 0, not at the exit face.
        Assert.True(b.IntersectRay(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitX), out float inside));
        Assert.Equal(0f, inside);
        // Both x = -1 and z = 9 are reached after 4 units on each axis, so the distance is the
        // square root of 16 + 16.
        Assert.True(b.IntersectRay(new Ray(new Vector3(-5f, 0f, 5f), new Vector3(1f, 0f, 1f)), out float diagonal));
        Assert.Equal(MathF.Sqrt(32f), diagonal, 4);
    }

    [Fact]
    public void ClosestPoint_and_SqrDistance()
    {
        Bounds b = new(Vector3.Zero, new Vector3(2f));
        Assert.Equal(new Vector3(1f, 0.5f, -1f), b.ClosestPoint(new Vector3(4f, 0.5f, -3f)));
        // The offset to the closest point is (3, 0, -2), so the square is 9 + 4 = 13.
        Assert.Equal(13f, b.SqrDistance(new Vector3(4f, 0.5f, -3f)), 5);
        Assert.Equal(0f, b.SqrDistance(new Vector3(0.5f, 0f, 0f)));
    }

    [Fact]
    public void Equality_operator_uses_the_vector_rule()
    {
        Bounds a = new(Vector3.One, Vector3.One);
        Assert.True(a == new Bounds(Vector3.One + new Vector3(1e-6f), Vector3.One));
        Assert.True(a != new Bounds(Vector3.One, Vector3.One * 1.01f));
    }
}
