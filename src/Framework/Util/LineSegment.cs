using System.Numerics;

namespace Tarvik.Util;

/// <summary>A 2D segment with crossing tests; segments meeting at an end point cross.</summary>
[Serializable]
public struct LineSegment
{
    public Vector2 start;
    public Vector2 end;

    public LineSegment(Vector2 inStart, Vector2 inEnd)
    {
        start = inStart;
        end = inEnd;
    }

    public LineSegment(float sx, float sy, float ex, float ey) : this(new Vector2(sx, sy), new Vector2(ex, ey))
    {
    }

    /// <summary>True with the crossing point when the two segments cross; false and (0, 0) for parallel or apart ones.</summary>
    public readonly bool CalcIntersection(LineSegment seg2, out Vector2 result)
    {
        result = Vector2.Zero;
        Vector2 p = start, r = end - start, q = seg2.start, s = seg2.end - seg2.start;
        float denom = s.Y * r.X - s.X * r.Y;
        if (denom == 0f) return false;
        float u = ((p.Y - q.Y) * r.X - (p.X - q.X) * r.Y) / denom;
        if (u > 1f) return false;
        float t = (s.X * (p.Y - q.Y) - s.Y * (p.X - q.X)) / denom;
        if (t < 0f || t > 1f || u < 0f) return false;
        result = p + r * t;
        return true;
    }

    /// <summary>The first segment of the array, in order, that this one crosses.</summary>
    public readonly bool CalcIntersection(LineSegment[] segs, out Vector2 result)
    {
        foreach (LineSegment seg in segs)
            if (CalcIntersection(seg, out result)) return true;
        result = Vector2.Zero;
        return false;
    }
}
