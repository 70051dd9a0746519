using System.Numerics;
using Engine;

namespace Tarvik.Physics;

/// <summary>
/// Debug shapes made of straight segments, kept <c>drawDuration</c> seconds (0: one frame) and routed by a <see cref="PhysicsE.PreviewCondition"/>:
/// <see cref="PhysicsE.PreviewCondition.Game"/> draws run-time lines with depth test, <see cref="PhysicsE.PreviewCondition.Editor"/> editor lines, anything else nothing.
/// </summary>
public static class DebugE
{
    private const int ArcSteps = 25;

    /// <summary>Three axis-aligned strokes of length <paramref name="scale"/> crossing at the point; a clear colour draws white.</summary>
    public static void DebugPoint(Vector3 position, Color color, float scale = 0.5f, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        if (color == Color.Clear) color = Color.White;
        float h = scale * 0.5f;
        Ray(position + Vector3.UnitY * h, -Vector3.UnitY * scale, color, drawDuration, game);
        Ray(position + Vector3.UnitX * h, -Vector3.UnitX * scale, color, drawDuration, game);
        Ray(position + Vector3.UnitZ * h, -Vector3.UnitZ * scale, color, drawDuration, game);
    }

    /// <summary>A circle of 91 segments (the first of zero length) around the axis <paramref name="up"/>; a clear colour draws white.</summary>
    public static void DebugCircle(Vector3 position, Vector3 up, Color color, float radius = 1f, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        var u = VectorMath.Normalize(up) * radius;
        Perpendiculars(u, radius, out var f, out var r);
        if (color == Color.Clear) color = Color.White;
        var last = position + r;
        for (int a = 0; a < 364; a += 4)
        {
            float angle = a * EngineMath.Deg2Rad;
            var next = position + r * MathF.Cos(angle) + f * MathF.Sin(angle);
            Line(last, next, color, drawDuration, game);
            last = next;
        }
    }

    /// <summary>Three world-aligned great circles around <paramref name="position"/>, 36 segments of 10 degrees each.</summary>
    public static void DebugWireSphere(Vector3 position, Color color, float radius = 1f, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        float r = radius;
        Vector3 lastX = new(position.X, position.Y, position.Z + r);
        Vector3 lastY = new(position.X + r, position.Y, position.Z);
        Vector3 lastZ = new(position.X + r, position.Y, position.Z);
        for (int i = 1; i <= 36; i++)
        {
            float theta = i * 10 * EngineMath.Deg2Rad;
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

    /// <summary>
    /// A box swept along <paramref name="direction"/> over <paramref name="maxDistance"/> (infinity: 1,000,000): the base box when
    /// <paramref name="drawBase"/>, eight connectors in <paramref name="color"/>, and the end box in <paramref name="endColor"/>.
    /// </summary>
    public static void DebugBox(Vector3 origin, Vector3 halfExtents, Vector3 direction, float maxDistance, Color color, Quaternion orientation, Color endColor,
        bool drawBase = true, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        var d = VectorMath.Normalize(direction);
        float length = PhysicsE.FarEnd(maxDistance);
        BoxAxes(halfExtents, orientation, out var r, out var u, out var f);
        var end = origin + d * length;
        if (drawBase) BoxEdges(origin, r, u, f, color, drawDuration, game);
        for (int i = 0; i < 8; i++)
        {
            var corner = Corner(origin, r, u, f, i);
            Line(corner + d * length, corner, color, drawDuration, game);
        }
        BoxEdges(end, r, u, f, endColor, drawDuration, game);
    }

    /// <summary>The 12 edges of an oriented box; the all-zero orientation draws it axis-aligned.</summary>
    public static void DebugBox(Vector3 origin, Vector3 halfExtents, Color color, Quaternion orientation, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        BoxAxes(halfExtents, orientation, out var r, out var u, out var f);
        BoxEdges(origin, r, u, f, color, drawDuration, preview == PhysicsE.PreviewCondition.Game);
    }

    /// <summary>The four edges of an oriented box's face on its +forward side.</summary>
    public static void DebugSquare(Vector3 origin, Vector3 halfExtents, Color color, Quaternion orientation, float drawDuration = 0f, PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        BoxAxes(halfExtents, orientation, out var r, out var u, out var f);
        var c = origin + f;
        Line(c + r + u, c + r - u, color, drawDuration, game);
        Line(c + r - u, c - r - u, color, drawDuration, game);
        Line(c - r - u, c - r + u, color, drawDuration, game);
        Line(c - r + u, c + r + u, color, drawDuration, game);
    }

    /// <summary>
    /// A wire capsule between the centres of its end spheres: two circles, four side lines and the caps' quarter arcs; without
    /// <paramref name="colorizeBase"/> the base circle and the base cap are red.
    /// </summary>
    public static void DebugCapsule(Vector3 baseSphere, Vector3 endSphere, Color color, float radius = 1f, bool colorizeBase = true, float drawDuration = 0f,
        PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        var u = VectorMath.Normalize(endSphere - baseSphere) * radius;
        Perpendiculars(u, radius, out var f, out var r);
        var baseColor = colorizeBase ? color : Color.Red;
        DebugCircle(baseSphere, u, baseColor, radius, drawDuration, preview);
        DebugCircle(endSphere, -u, color, radius, drawDuration, preview);
        Line(baseSphere + r, endSphere + r, color, drawDuration, game);
        Line(baseSphere - r, endSphere - r, color, drawDuration, game);
        Line(baseSphere + f, endSphere + f, color, drawDuration, game);
        Line(baseSphere - f, endSphere - f, color, drawDuration, game);
        for (int w = 1; w <= ArcSteps; w++)
        {
            ArcStep(endSphere, r, u, w, color, drawDuration, game);
            ArcStep(endSphere, -r, u, w, color, drawDuration, game);
            ArcStep(endSphere, f, u, w, color, drawDuration, game);
            ArcStep(endSphere, -f, u, w, color, drawDuration, game);
            ArcStep(baseSphere, r, -u, w, baseColor, drawDuration, game);
            ArcStep(baseSphere, -r, -u, w, baseColor, drawDuration, game);
            ArcStep(baseSphere, f, -u, w, baseColor, drawDuration, game);
            ArcStep(baseSphere, -f, -u, w, baseColor, drawDuration, game);
        }
    }

    /// <summary>A capsule's outline in one plane through its axis: two side lines and the two half caps; without <paramref name="colorizeBase"/> the base cap is red.</summary>
    public static void DebugOneSidedCapsule(Vector3 baseSphere, Vector3 endSphere, Color color, float radius = 1f, bool colorizeBase = false, float drawDuration = 0f,
        PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        var u = VectorMath.Normalize(endSphere - baseSphere) * radius;
        Perpendiculars(u, radius, out _, out var r);
        var baseColor = colorizeBase ? color : Color.Red;
        Line(baseSphere + r, endSphere + r, color, drawDuration, game);
        Line(baseSphere - r, endSphere - r, color, drawDuration, game);
        for (int w = 1; w <= ArcSteps; w++)
        {
            ArcStep(baseSphere, r, -u, w, baseColor, drawDuration, game);
            ArcStep(baseSphere, -r, -u, w, baseColor, drawDuration, game);
            ArcStep(endSphere, r, u, w, color, drawDuration, game);
            ArcStep(endSphere, -r, u, w, color, drawDuration, game);
        }
    }

    /// <summary>A sight cone of half-angle <paramref name="angle"/> degrees and slant <paramref name="length"/>, with two rings and a spherical cap.</summary>
    public static void DebugConeSight(Vector3 position, Vector3 direction, float length, Color color, float angle = 45f, float drawDuration = 0f,
        PhysicsE.PreviewCondition preview = PhysicsE.PreviewCondition.Editor)
    {
        if (!Draws(preview)) return;
        bool game = preview == PhysicsE.PreviewCondition.Game;
        float k = angle / 90f;
        var a = VectorMath.Normalize(direction) * length;
        Perpendiculars(a, length, out var p, out var q);
        Span<Vector3> targets = [q + p, p - q, q - p, -p - q, p, -p, q, -q];

        Ray(position, a, color, drawDuration, game);
        for (int i = 0; i < 6; i++) Ray(position, Edge(position, a, targets[i], k, length) - position, color, drawDuration, game);
        var edgeQ = Edge(position, a, q, k, length);
        var edgeMinusQ = Edge(position, a, -q, k, length);
        Line(position, edgeQ, color, drawDuration, game);
        Line(position, edgeMinusQ, color, drawDuration, game);

        var axis = VectorMath.Normalize(direction);
        DebugCircle((edgeQ + edgeMinusQ) * 0.5f, axis, color, Vector3.Distance(edgeQ, edgeMinusQ) * 0.5f, drawDuration, preview);
        var m1 = (position + edgeMinusQ) * 0.5f;
        var m2 = (position + edgeQ) * 0.5f;
        DebugCircle((m1 + m2) * 0.5f, axis, color, Vector3.Distance(m1, m2) * 0.5f, drawDuration, preview);

        Span<Vector3> last = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) last[i] = Edge(position, a, targets[i], k, length);
        for (int e = 1; e <= 91; e += 15)
            for (int i = 0; i < 8; i++)
            {
                var next = Edge(position, a, targets[i], (angle - e) / 90f, length);
                Line(last[i], next, color, drawDuration, game);
                last[i] = next;
            }
    }

    private static bool Draws(PhysicsE.PreviewCondition preview) => preview is PhysicsE.PreviewCondition.Game or PhysicsE.PreviewCondition.Editor;

    // P is halfway from V to −V (perpendicular to V, of its length); Q completes the pair at the given length.
    private static void Perpendiculars(Vector3 v, float length, out Vector3 p, out Vector3 q)
    {
        p = VectorMath.Slerp(v, -v, 0.5f);
        q = VectorMath.Normalize(Vector3.Cross(v, p)) * length;
    }

    private static Vector3 Edge(Vector3 position, Vector3 axis, Vector3 target, float factor, float length) =>
        position + VectorMath.Normalize(VectorMath.Slerp(axis, target, factor)) * length;

    // One of the 25 steps of a quarter arc from the side vector towards the pole.
    private static void ArcStep(Vector3 centre, Vector3 side, Vector3 pole, int step, Color color, float duration, bool game) =>
        Line(centre + VectorMath.Slerp(side, pole, step / (float)ArcSteps), centre + VectorMath.Slerp(side, pole, (step - 1) / (float)ArcSteps), color, duration, game);

    private static void BoxAxes(Vector3 halfExtents, Quaternion orientation, out Vector3 r, out Vector3 u, out Vector3 f)
    {
        r = QuaternionMath.Rotate(orientation, Vector3.UnitX) * halfExtents.X;
        u = QuaternionMath.Rotate(orientation, Vector3.UnitY) * halfExtents.Y;
        f = QuaternionMath.Rotate(orientation, Vector3.UnitZ) * halfExtents.Z;
    }

    // Corners 0–3 lie on the −U face and 4–7 on the +U face, each face in the same turn around U.
    private static Vector3 Corner(Vector3 c, Vector3 r, Vector3 u, Vector3 f, int index)
    {
        float a = index % 4 is 0 or 1 ? 1f : -1f;
        float b = index < 4 ? -1f : 1f;
        float z = index % 4 is 0 or 3 ? 1f : -1f;
        return c + a * r + b * u + z * f;
    }

    private static void BoxEdges(Vector3 c, Vector3 r, Vector3 u, Vector3 f, Color color, float duration, bool game)
    {
        for (int i = 0; i < 4; i++) Line(Corner(c, r, u, f, i), Corner(c, r, u, f, i + 4), color, duration, game);
        for (int i = 0; i < 4; i++) Line(Corner(c, r, u, f, i + 4), Corner(c, r, u, f, (i + 1) % 4 + 4), color, duration, game);
        for (int i = 0; i < 4; i++) Line(Corner(c, r, u, f, i), Corner(c, r, u, f, (i + 1) % 4), color, duration, game);
    }

    private static void Line(Vector3 from, Vector3 to, Color color, float duration, bool game)
    {
        if (game) RuntimeLines.DrawLine(from, to, color, duration, depthTest: true);
        else DebugLines.DrawLine(from, to, color, duration);
    }

    private static void Ray(Vector3 from, Vector3 direction, Color color, float duration, bool game)
    {
        if (game) RuntimeLines.DrawRay(from, direction, color, duration, depthTest: true);
        else DebugLines.DrawRay(from, direction, color, duration);
    }
}
