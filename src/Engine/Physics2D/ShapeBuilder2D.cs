using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Engine;

/// <summary>Turns a collider's shapes, given in its own transform's plane, into fixtures on the body that hosts it.</summary>
internal sealed class ShapeBuilder2D
{
    // Null when only the mapping is wanted, for a circle of the circle solver.
    private Body? host;
    private Collider2D owner = null!;
    private float density;
    // Collider plane to host-body space: p' = origin + x * axisX + y * axisY.
    private Vector2 origin, axisX, axisY;
    private readonly Vertices scratch = new(8);

    internal void Begin(Collider2D collider, Body? body, Transform colliderTransform, Vector2 hostPosition, float hostAngleDegrees, float shapeDensity)
    {
        owner = collider;
        host = body;
        density = shapeDensity;
        var o = colliderTransform.TransformPoint(Vector3.Zero);
        var ex = colliderTransform.TransformPoint(Vector3.UnitX) - o;
        var ey = colliderTransform.TransformPoint(Vector3.UnitY) - o;
        float a = -hostAngleDegrees * Aether2D.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        origin = Rotate(new Vector2(o.X, o.Y) - hostPosition, c, s);
        axisX = Rotate(new Vector2(ex.X, ex.Y), c, s);
        axisY = Rotate(new Vector2(ey.X, ey.Y), c, s);
    }

    private static Vector2 Rotate(Vector2 v, float c, float s) => new(c * v.X - s * v.Y, s * v.X + c * v.Y);

    internal Vector2 Map(Vector2 p) => origin + p.X * axisX + p.Y * axisY;

    /// <summary>How much a length in the collider's plane grows: the larger of the two axis scales.</summary>
    internal float RadiusScale => MathF.Max(axisX.Length(), axisY.Length());

    internal void AddCircle(Vector2 center, float radius)
    {
        float r = radius * RadiusScale;
        if (!(r > 1e-6f)) return;
        var shape = new CircleShape(r, density) { Position = Map(center).ToAether() };
        Add(shape);
    }

    /// <summary>A box centred on <paramref name="center"/>, turned by <paramref name="angleDegrees"/> in the collider's plane.</summary>
    internal void AddBox(Vector2 center, Vector2 size, float angleDegrees = 0f)
    {
        var h = size * 0.5f;
        if (!(MathF.Abs(h.X) > 1e-6f && MathF.Abs(h.Y) > 1e-6f)) return;
        float a = angleDegrees * Aether2D.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        scratch.Clear();
        scratch.Add(Map(center + Rotate(new Vector2(-h.X, -h.Y), c, s)).ToAether());
        scratch.Add(Map(center + Rotate(new Vector2(h.X, -h.Y), c, s)).ToAether());
        scratch.Add(Map(center + Rotate(new Vector2(h.X, h.Y), c, s)).ToAether());
        scratch.Add(Map(center + Rotate(new Vector2(-h.X, h.Y), c, s)).ToAether());
        AddConvex(scratch);
    }

    /// <summary>Any simple polygon; concave or large ones are split into convex parts.</summary>
    internal void AddPolygon(ReadOnlySpan<Vector2> points, Vector2 offset)
    {
        if (points.Length < 3) return;
        var verts = new Vertices(points.Length);
        foreach (var p in points) verts.Add(Map(p + offset).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < 1e-8f) return;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
        {
            AddConvex(verts);
            return;
        }
        if (!verts.IsSimple())
        {
            EngineLog.Warning($"The polygon of '{owner.Name}' crosses itself; its outline is used as it is, split into triangles.", owner);
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false); }
        catch (Exception e)
        {
            EngineLog.Warning($"The polygon of '{owner.Name}' could not be split into convex parts ({e.Message}); it has no shape.", owner);
            return;
        }
        foreach (var part in parts) AddConvex(part);
    }

    internal void AddEdge(Vector2 a, Vector2 b)
    {
        var ma = Map(a);
        var mb = Map(b);
        if (Vector2.DistanceSquared(ma, mb) < 1e-10f) return;
        Add(new EdgeShape(ma.ToAether(), mb.ToAether()));
    }

    private void AddConvex(Vertices verts)
    {
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < 1e-8f) return;
        PolygonShape shape;
        // Nearly straight outlines can fail the library's hull; such a piece is left out rather than failing the step.
        try { shape = new PolygonShape(new Vertices(verts), density); }
        catch (Exception e)
        {
            EngineLog.Warning($"A piece of the shape of '{owner.Name}' is too thin to collide ({e.Message}); it is left out.", owner);
            return;
        }
        Add(shape);
    }

    private void Add(Shape shape)
    {
        var fixture = host!.CreateFixture(shape);
        fixture.Tag = owner;
        owner.Fixtures.Add(fixture);
    }
}
