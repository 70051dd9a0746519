namespace Engine;

/// <summary>A 2D circle, of radius 0.5 by default; the larger of the object's x and y scales widens it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Serialized] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D builder) => builder.AddCircle(Offset, radius);
}
