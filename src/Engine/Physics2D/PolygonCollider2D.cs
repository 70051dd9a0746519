using System.Numerics;

namespace Engine;

/// <summary>A 2D polygon of any simple outline; concave outlines are split into convex pieces. A unit square by default.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Serialized] private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline, in the object's own plane.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = (Vector2[])(value ?? []).Clone(); Changed(); }
    }

    public int PointCount => points.Length;

    internal override void BuildShapes(ShapeBuilder2D builder) => builder.AddPolygon(points, Offset);
}
