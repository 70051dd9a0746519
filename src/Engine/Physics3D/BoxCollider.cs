/*
 * Builds one Jitter box from a serialized centre and size; setting a different value calls
 * Changed, which rebuilds the shape only while the collider is live.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A 3D box, 1 by 1 by 1 by default, centred on <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; Changed(); } }
    }

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder3D builder)
    {
        var s = Vector3.Abs(size) * builder.Scale;
        // A box with any scaled side near zero gets no shape at all.
        if (s.X <= 1e-6f || s.Y <= 1e-6f || s.Z <= 1e-6f) return;
        builder.Add(new BoxShape(s.ToJitter()), center);
    }
}
