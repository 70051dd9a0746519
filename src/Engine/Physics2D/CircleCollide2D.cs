using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>Where a circle meets one piece of the library's shapes: the normal from the circle towards the shape and the gap, negative in overlap.</summary>
internal static class CircleCollide2D
{
    /// <summary>False when the shape is farther than <paramref name="reach"/> from the circle's surface, or of a kind circles do not meet.</summary>
    internal static bool Shape(Shape shape, int child, in ATransform xf, float cx, float cy, float r, float reach, out float nx, out float ny, out float separation)
    {
        nx = 0f;
        ny = -1f;
        separation = float.MaxValue;
        // The circle's centre in the shape's own frame.
        float c = xf.q.R, s = xf.q.i;
        float dx = cx - xf.p.X, dy = cy - xf.p.Y;
        float lx = c * dx + s * dy, ly = -s * dx + c * dy;
        float lnx, lny;
        switch (shape)
        {
            case CircleShape circle:
            {
                var p = circle.Position;
                // Centres that coincide still touch, along any normal.
                Point(lx, ly, p.X, p.Y, out lnx, out lny, out float d);
                separation = d - r - circle.Radius;
                break;
            }
            case PolygonShape polygon:
                if (!Polygon(polygon, lx, ly, r + polygon.Radius + reach, out lnx, out lny, out float gap)) return false;
                separation = gap - r - polygon.Radius;
                break;
            case EdgeShape edge:
            {
                var a = edge.Vertex1;
                var b = edge.Vertex2;
                float ex = b.X - a.X, ey = b.Y - a.Y;
                float t = ((lx - a.X) * ex + (ly - a.Y) * ey) / (ex * ex + ey * ey);
                t = Math.Clamp(t, 0f, 1f);
                if (!Point(lx, ly, a.X + t * ex, a.Y + t * ey, out lnx, out lny, out float d))
                {
                    // On the line itself: either side of it will do, the left one.
                    float len = MathF.Sqrt(ex * ex + ey * ey);
                    lnx = ey / len;
                    lny = -ex / len;
                }
                separation = d - r - edge.Radius;
                break;
            }
            default:
                return false;
        }
        if (separation > reach) return false;
        nx = c * lnx - s * lny;
        ny = s * lnx + c * lny;
        return true;
    }

    // The direction from the circle's centre to a point of the shape's core; false when they coincide.
    private static bool Point(float lx, float ly, float px, float py, out float nx, out float ny, out float distance)
    {
        float dx = px - lx, dy = py - ly;
        distance = MathF.Sqrt(dx * dx + dy * dy);
        if (distance < 1e-9f)
        {
            nx = 0f;
            ny = -1f;
            return false;
        }
        nx = dx / distance;
        ny = dy / distance;
        return true;
    }

    // A convex polygon: the deepest face when the centre is inside, else the nearest face or corner. The gap is measured from the centre.
    private static bool Polygon(PolygonShape polygon, float lx, float ly, float reach, out float nx, out float ny, out float gap)
    {
        var v = polygon.Vertices;
        int n = v.Count;
        int best = 0;
        float bestSep = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[i + 1 == n ? 0 : i + 1];
            float ex = b.X - a.X, ey = b.Y - a.Y;
            float len = MathF.Sqrt(ex * ex + ey * ey);
            float sep = ((lx - a.X) * ey - (ly - a.Y) * ex) / len;
            if (sep > bestSep)
            {
                bestSep = sep;
                best = i;
            }
        }
        nx = ny = 0f;
        gap = bestSep;
        if (bestSep > reach) return false;
        var v1 = v[best];
        var v2 = v[best + 1 == n ? 0 : best + 1];
        float fx = v2.X - v1.X, fy = v2.Y - v1.Y;
        float flen = MathF.Sqrt(fx * fx + fy * fy);
        if (bestSep > 0f)
        {
            if ((lx - v1.X) * fx + (ly - v1.Y) * fy <= 0f) return Point(lx, ly, v1.X, v1.Y, out nx, out ny, out gap) || Face(fx, fy, flen, out nx, out ny);
            if ((lx - v2.X) * -fx + (ly - v2.Y) * -fy <= 0f) return Point(lx, ly, v2.X, v2.Y, out nx, out ny, out gap) || Face(fx, fy, flen, out nx, out ny);
        }
        return Face(fx, fy, flen, out nx, out ny);
    }

    // Into a face, against its outward normal.
    private static bool Face(float fx, float fy, float len, out float nx, out float ny)
    {
        nx = -fy / len;
        ny = fx / len;
        return true;
    }
}
