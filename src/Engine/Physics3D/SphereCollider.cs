using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A 3D sphere of radius 0.5 by default; the largest axis of the object's scale widens it.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; Changed(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder3D builder)
    {
        var s = builder.Scale;
        float r = MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r <= 1e-6f) return;
        builder.Add(new SphereShape(r), center);
    }
}
