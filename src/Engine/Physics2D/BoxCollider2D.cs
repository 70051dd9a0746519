using System.Numerics;

namespace Engine;

/// <summary>A 2D rectangle, 1 by 1 by default, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Serialized] private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D builder) => builder.AddBox(Offset, size);
}
