/*
 * Scales radius and height into one Jitter capsule and turns it from y onto the chosen axis;
 * setting a different value asks for a rebuild through Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A 3D capsule of total <see cref="Height"/> along <see cref="Direction"/> (0 x, 1 y, 2 z), with round ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private int direction = 1;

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

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; Changed(); } }
    }

    public int Direction
    {
        get => direction;
        // Out-of-range values are clamped, so 5 is stored as 2.
        set { if (direction != value) { direction = Math.Clamp(value, 0, 2); Changed(); } }
    }

    internal override void BuildShapes(ShapeBuilder3D builder)
    {
        var s = builder.Scale;
        float along = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The cross-section must stay round, so the larger scale across the axis wins: (2, 1, 3)
        // along y gives 3.
        float across = direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Abs(radius) * across;
        if (r <= 1e-6f) return;
        // CapsuleShape wants the length between the cap centres, so both radii come off: at scale
        // 1 the defaults give 2 - 2 * 0.5 = 1. A height below the diameter gives 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        // The library's capsules lie along y.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        builder.Add(new CapsuleShape(r, length), center, turn);
    }
}
