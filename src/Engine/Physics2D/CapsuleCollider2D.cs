/*
 * Builds the capsule from a box for the straight middle and a circle at each end, or from one
 * circle when no middle is left. Setting a different size or direction calls Changed.
 */
using System.Numerics;

namespace Engine;

/// <summary>A 2D capsule filling a box of <see cref="Size"/>: round ends along its direction.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [Serialized] private Vector2 size = Vector2.One;
    [Serialized] private CapsuleDirection2D direction;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; Changed(); } }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D builder)
    {
        bool vertical = direction == CapsuleDirection2D.Vertical;
        // Width is measured across the direction and length along it; a negative size counts as
        // positive.
        float width = MathF.Abs(vertical ? size.X : size.Y);
        float length = MathF.Abs(vertical ? size.Y : size.X);
        float radius = width * 0.5f;
        // A capsule shorter than it is wide is a circle.
        float half = MathF.Max(0f, length * 0.5f - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        if (half <= 1e-6f)
        {
            builder.AddCircle(Offset, radius);
            return;
        }
        // A vertical size of (1, 3) gives radius 0.5 and half 1: a 1 by 2 box with circles 1 above
        // and below, 3 long in all.
        builder.AddBox(Offset, vertical ? new Vector2(width, 2f * half) : new Vector2(2f * half, width));
        builder.AddCircle(Offset + axis * half, radius);
        builder.AddCircle(Offset - axis * half, radius);
    }
}
