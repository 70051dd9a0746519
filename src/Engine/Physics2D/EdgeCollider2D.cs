using System.Numerics;

namespace Engine;

/// <summary>An open chain of 2D line segments through its points; a unit segment along x by default.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Serialized] private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>A copy of the chain's points, in the object's own plane.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = (Vector2[])(value ?? []).Clone(); Changed(); }
    }

    public int PointCount => points.Length;

    public int EdgeCount => Math.Max(0, points.Length - 1);

    internal override void BuildShapes(ShapeBuilder2D builder)
    {
        for (int i = 0; i + 1 < points.Length; i++) builder.AddEdge(points[i] + Offset, points[i + 1] + Offset);
    }
}
