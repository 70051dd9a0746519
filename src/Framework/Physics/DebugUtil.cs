using System.Numerics;
using Engine;

namespace Tarvik.Physics;

/// <summary>2D debug figures in the plane z = 0, drawn as editor lines (seen on the debug overlay) for a number of seconds.</summary>
public static class DebugUtil
{
    private const float DefaultDuration = 0.01f;
    private const float ArrowShaftDuration = 0.01f;

    /// <summary>A circle of <paramref name="numSegments"/> segments (a fraction rounds up) starting at (center.x + radius, center.y); nothing for a count not above 0.</summary>
    public static void DrawCircle(Vector2 center, float radius, Color color, float numSegments = 40f, float duration = DefaultDuration)
    {
        if (!(numSegments > 0f)) return;
        var step = QuaternionMath.AngleAxis(360f / numSegments, Vector3.UnitZ);
        var c = new Vector3(center, 0f);
        var p = new Vector3(radius, 0f, 0f);
        for (int drawn = 0; drawn < numSegments; drawn++)
        {
            var next = QuaternionMath.Rotate(step, p);
            DebugLines.DrawLine(c + p, c + next, color, duration);
            p = next;
        }
    }

    /// <summary>The four sides of the axis-aligned box between two corners.</summary>
    public static void DrawBox(Vector2 worldTopLeft, Vector2 worldBottomRight, Color color, float duration = DefaultDuration)
    {
        var topLeft = new Vector3(worldTopLeft, 0f);
        var bottomLeft = new Vector3(worldTopLeft.X, worldBottomRight.Y, 0f);
        var bottomRight = new Vector3(worldBottomRight, 0f);
        var topRight = new Vector3(worldBottomRight.X, worldTopLeft.Y, 0f);
        DebugLines.DrawLine(topLeft, bottomLeft, color, duration);
        DebugLines.DrawLine(bottomLeft, bottomRight, color, duration);
        DebugLines.DrawLine(bottomRight, topRight, color, duration);
        DebugLines.DrawLine(topRight, topLeft, color, duration);
    }

    /// <summary>A line from each point to the next, in array order.</summary>
    public static void DrawEdges(Vector2[] worldPoints, Color color, float duration = DefaultDuration)
    {
        for (int i = 0; i + 1 < worldPoints.Length; i++)
            DebugLines.DrawLine(new Vector3(worldPoints[i], 0f), new Vector3(worldPoints[i + 1], 0f), color, duration);
    }

    /// <summary>The edges, closed by a line from the last point back to the first.</summary>
    public static void DrawPolygon(Vector2[] worldPoints, Color color, float duration = DefaultDuration)
    {
        DrawEdges(worldPoints, color, duration);
        if (worldPoints.Length >= 2)
            DebugLines.DrawLine(new Vector3(worldPoints[^1], 0f), new Vector3(worldPoints[0], 0f), color, duration);
    }

    /// <summary>An arrow: the shaft for 0.01 s whatever the duration, and a head of 5 % of its length for <paramref name="duration"/>.</summary>
    public static void DrawArrow(Vector2 origin, Vector2 endpoint, Color color, float duration = DefaultDuration)
    {
        DebugLines.DrawLine(new Vector3(origin, 0f), new Vector3(endpoint, 0f), color, ArrowShaftDuration);
        var line = endpoint - origin;
        DebugDrawArrowhead(endpoint, VectorMath.Normalize(line), GetArrowSizeForLine(line), color, duration);
    }

    /// <summary>The arrowhead size for a line: 5 % of its length.</summary>
    public static float GetArrowSizeForLine(Vector2 line) => line.Length() * 0.05f;

    /// <summary>Two strokes of length <paramref name="size"/> back from <paramref name="origin"/>, at <paramref name="theta"/> degrees either side of −direction.</summary>
    public static void DebugDrawArrowhead(Vector2 origin, Vector2 direction, float size, Color color, float duration = DefaultDuration, float theta = 30f)
    {
        var o = new Vector3(origin, 0f);
        var back = new Vector3(-direction.X * size, -direction.Y * size, 0f);
        DebugLines.DrawLine(o, o + QuaternionMath.Rotate(QuaternionMath.AngleAxis(theta, Vector3.UnitZ), back), color, duration);
        DebugLines.DrawLine(o, o + QuaternionMath.Rotate(QuaternionMath.AngleAxis(-theta, Vector3.UnitZ), back), color, duration);
    }
}
