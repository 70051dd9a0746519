using System.Numerics;
using Engine;

namespace Tarvik.Physics;

/// <summary>Debug shapes made of straight segments, routed by a <see cref="PhysicsE.PreviewCondition"/>.</summary>
public static class DebugE
{
    private const float Deg2Rad = 0.017453292f;

    /// <summary>
    /// Three world-aligned great circles around <paramref name="position"/>, 36 segments of 10 degrees each, kept <paramref name="drawDuration"/>
    /// seconds (0: one frame); <see cref="PhysicsE.PreviewCondition.Game"/> draws run-time lines with depth test, <see cref="PhysicsE.PreviewCondition.Editor"/> editor lines, anything else nothing.
    /// </summary>
    public static void DebugWireSphere(Vector3 position, Color color, float radius = 1f, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (preview is not (PhysicsE.PreviewCondition.Game or PhysicsE.PreviewCondition.Editor)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        float r = radius;
        Vector3 lastX = new(position.X, position.Y, position.Z + r);
        Vector3 lastY = new(position.X + r, position.Y, position.Z);
        Vector3 lastZ = new(position.X + r, position.Y, position.Z);
        for (int i = 1; i <= 36; i++)
        {
            float theta = i * 10 * Deg2Rad;
            float sin = MathF.Sin(theta) * r, cos = MathF.Cos(theta) * r;
            Vector3 nextX = new(position.X, position.Y + sin, position.Z + cos);
            Vector3 nextY = new(position.X + cos, position.Y, position.Z + sin);
            Vector3 nextZ = new(position.X + cos, position.Y + sin, position.Z);
            Line(lastX, nextX, color, drawDuration, game);
            Line(lastY, nextY, color, drawDuration, game);
            Line(lastZ, nextZ, color, drawDuration, game);
            (lastX, lastY, lastZ) = (nextX, nextY, nextZ);
        }
    }

    private static void Line(Vector3 from, Vector3 to, Color color, float duration, bool game)
    {
        if (game) RuntimeLines.DrawLine(from, to, color, duration, depthTest: true);
        else DebugLines.DrawLine(from, to, color, duration);
    }
}
