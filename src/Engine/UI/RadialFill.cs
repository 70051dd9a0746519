using System.Numerics;

namespace Engine;

/// <summary>The shape of a radially filled image in the unit square: a fan from the centre of the fill over the swept part.</summary>
internal static class RadialFill
{
    private static readonly Vector2[] Corners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    /// <summary>Writes the fan (its centre first) into <paramref name="points"/> (at least 8 long) and returns how many points it has.</summary>
    internal static int Polygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        Vector2 centre;
        float start, span;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Origins BottomLeft, TopLeft, TopRight, BottomRight; the fill sweeps the quarter inside the square.
                int o = ((origin % 4) + 4) % 4;
                centre = Corners[o switch { 0 => 0, 1 => 1, 2 => 2, _ => 3 }];
                float inward = o switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                span = 90f;
                start = clockwise ? inward + 45f : inward - 45f;
                break;
            }
            case FillMethod.Radial180:
            {
                // Origins Bottom, Left, Top, Right: the middle of that edge.
                int o = ((origin % 4) + 4) % 4;
                centre = o switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                float inward = o switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                span = 180f;
                start = clockwise ? inward + 90f : inward - 90f;
                break;
            }
            default:
            {
                // Origins Bottom, Right, Top, Left: the direction the fill starts in from the centre.
                int o = ((origin % 4) + 4) % 4;
                centre = new Vector2(0.5f, 0.5f);
                start = o switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
            }
        }
        float sweep = span * EngineMath.Clamp01(amount);
        float end = clockwise ? start - sweep : start + sweep;

        int n = 0;
        points[n++] = centre;
        points[n++] = Boundary(centre, start);
        Span<float> deltas = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int found = 0;
        for (int k = 0; k < 4; k++)
        {
            var d = Corners[k] - centre;
            if (d.LengthSquared() < 1e-12f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * EngineMath.Rad2Deg;
            float delta = Wrap360(clockwise ? start - angle : angle - start);
            if (delta <= 1e-4f || delta >= sweep - 1e-4f) continue;
            int at = found++;
            while (at > 0 && deltas[at - 1] > delta)
            {
                deltas[at] = deltas[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            deltas[at] = delta;
            order[at] = k;
        }
        for (int i = 0; i < found; i++) points[n++] = Corners[order[i]];
        points[n++] = Boundary(centre, end);
        return n;
    }

    private static float Wrap360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // Where the ray from the centre at the angle leaves the unit square.
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        float rad = degrees * EngineMath.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = d.X > 1e-6f ? (1f - centre.X) / d.X : d.X < -1e-6f ? -centre.X / d.X : float.PositiveInfinity;
        float ty = d.Y > 1e-6f ? (1f - centre.Y) / d.Y : d.Y < -1e-6f ? -centre.Y / d.Y : float.PositiveInfinity;
        var p = centre + d * MathF.Min(tx, ty);
        return new Vector2(EngineMath.Clamp01(p.X), EngineMath.Clamp01(p.Y));
    }
}
