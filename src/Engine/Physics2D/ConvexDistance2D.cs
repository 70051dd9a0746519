using System.Numerics;

namespace Engine;

/// <summary>
/// The distance between two small convex shapes given by their corners (one corner is a point, two a segment), and the nearest
/// point of each; the 2D queries measure with it, on the stack, where the library's distance would allocate for every shape.
/// </summary>
internal static class ConvexDistance2D
{
    /// <summary>0 when the shapes overlap, with both points on a corner of <paramref name="a"/>.</summary>
    internal static float Between(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, out Vector2 pointA, out Vector2 pointB)
    {
        pointA = pointB = a[0];
        if (b.Length == 0) return float.MaxValue;
        if (!Apart(a, b) && !Apart(b, a)) return 0f;
        // Two convex shapes apart are nearest between a corner of one and a side (or the corner) of the other.
        float best = float.MaxValue;
        Nearest(a, b, ref best, ref pointA, ref pointB);
        Nearest(b, a, ref best, ref pointB, ref pointA);
        return MathF.Sqrt(best);
    }

    // Tests the corners of one shape against every side of the other, keeping the nearest pair.
    private static void Nearest(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> sides, ref float best, ref Vector2 onCorners, ref Vector2 onSides)
    {
        int n = sides.Length;
        int count = n <= 2 ? 1 : n;
        foreach (var p in corners)
            for (int k = 0; k < count; k++)
            {
                var q = OnSegment(p, sides[k], sides[(k + 1) % n]);
                float d = Vector2.DistanceSquared(p, q);
                if (d >= best) continue;
                best = d;
                onCorners = p;
                onSides = q;
            }
    }

    private static Vector2 OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float length = e.LengthSquared();
        if (length < 1e-20f) return a;
        return a + Math.Clamp(Vector2.Dot(p - a, e) / length, 0f, 1f) * e;
    }

    // Whether a side of shape a, or for a segment its line either way, parts the two: the separating axes of convex shapes in
    // the plane are the normals of their sides, and a segment's own direction tells a point beyond its end.
    private static bool Apart(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        int n = a.Length;
        if (n == 1) return b.Length == 1 && Vector2.DistanceSquared(a[0], b[0]) > 1e-20f;
        int sides = n == 2 ? 1 : n;
        for (int k = 0; k < sides; k++)
        {
            var e = a[(k + 1) % n] - a[k];
            if (Parts(new Vector2(-e.Y, e.X), a, b)) return true;
            if (n == 2 && Parts(e, a, b)) return true;
        }
        return false;
    }

    private static bool Parts(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        Project(axis, a, out float minA, out float maxA);
        Project(axis, b, out float minB, out float maxB);
        return maxA < minB || maxB < minA;
    }

    private static void Project(Vector2 axis, ReadOnlySpan<Vector2> points, out float min, out float max)
    {
        min = max = Vector2.Dot(axis, points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            float d = Vector2.Dot(axis, points[i]);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
