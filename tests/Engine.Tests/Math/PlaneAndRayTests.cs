/*
 * Checks rays and planes, on their own and then together in a raycast. Rays hold a unit direction,
 * so a distance along one is in world units. A plane holds a unit normal and a Distance for which
 * dot(normal, point) + Distance is the signed distance of a point; the side, closest-point and
 * raycast results can all be worked out from that sum.
 */
using System.Numerics;

namespace Engine.Tests;

public class PlaneAndRayTests
{
    [Fact]
    public void Rays_keep_a_unit_direction()
    {
        Ray ray = new(Vector3.One, new Vector3(0f, 0f, 4f));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // The direction was given with length 4 but kept with length 1, so going 2 along it moves
        // z from 1 to 3, not to 9.
        Assert.Equal(new Vector3(1f, 1f, 3f), ray.GetPoint(2f));
        ray.Direction = new Vector3(0f, -2f, 0f);
        Assert.Equal(-Vector3.UnitY, ray.Direction);

        Ray2D ray2 = new(Vector2.Zero, new Vector2(3f, 4f));
        Assert.Equal(new Vector2(0.6f, 0.8f), ray2.Direction);
        // The given direction has length 5, so a distance of 5 along the unit direction gets back
        // to (3,4).
        Assert.Equal(new Vector2(3f, 4f), ray2.GetPoint(5f));
    }

    [Fact]
    public void Plane_from_normal_and_point_measures_signed_distance()
    {
        Plane plane = new(new Vector3(0f, 2f, 0f), new Vector3(5f, 3f, 5f));
        Assert.Equal(Vector3.UnitY, plane.Normal);
        // The normal is first cut to unit length, then Distance is -dot(normal, point) = -3. A
        // point at y = 5 is therefore at 5 - 3 = 2.
        Assert.Equal(-3f, plane.Distance);
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(0f, 5f, 0f)));
        Assert.True(plane.GetSide(new Vector3(0f, 5f, 0f)));
        // A point on the plane itself has distance 0 and does not count as being on the positive
        // side.
        Assert.False(plane.GetSide(new Vector3(0f, 3f, 0f)));
        Assert.True(plane.SameSide(new Vector3(0f, 4f, 0f), new Vector3(9f, 9f, 9f)));
        Assert.False(plane.SameSide(new Vector3(0f, 4f, 0f), Vector3.Zero));
        // The point is at -7 - 3 = -10, so taking -10 times the normal away from it lifts y to 3
        // and leaves x and z alone.
        Assert.Equal(new Vector3(1f, 3f, 2f), plane.ClosestPointOnPlane(new Vector3(1f, -7f, 2f)));
    }

    [Fact]
    public void Plane_from_three_points_faces_the_anticlockwise_side()
    {
        Plane plane = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        // The normal follows the cross product of the edges from the first point: X × Y = Z.
        // Swapping two of the points would turn it round.
        Assert.Equal(Vector3.UnitZ, plane.Normal);
        Assert.Equal(0f, plane.Distance);
    }

    [Fact]
    public void Flip_and_Translate_move_the_plane()
    {
        Plane plane = new(Vector3.UnitY, 0f);
        plane.Translate(new Vector3(7f, 2f, 0f));
        // Distance grows by dot(normal, translation), which is 2 here; the 7 along the plane has
        // no effect.
        Assert.Equal(2f, plane.Distance);
        // The static form returns a moved plane and leaves its argument at 2, as the -2 after Flip
        // confirms.
        Assert.Equal(3f, Plane.Translate(plane, Vector3.UnitY).Distance);
        plane.Flip();
        Assert.Equal(-Vector3.UnitY, plane.Normal);
        Assert.Equal(-2f, plane.Distance);
        Assert.Equal(Vector3.UnitY, plane.Flipped.Normal);
    }

    [Fact]
    public void Raycast_reports_hits_ahead_only()
    {
        Plane ground = new(Vector3.UnitY, Vector3.Zero);
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -1f, 1f)), out float enter));
        // The ray drops 10 at 45 degrees, so it travels 10 × √2 = √200, about 14.14. An
        // unnormalized direction would have given 10.
        Assert.Equal(MathF.Sqrt(200f), enter, 4);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out float behind));
        // A miss behind the origin still reports its negative distance, so callers must test the
        // returned bool and not only the out value.
        Assert.Equal(-10f, behind, 4);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitX), out float parallel));
        Assert.Equal(0f, parallel);
    }
}
