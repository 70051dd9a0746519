using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Places a collider's shapes, given in its own transform's space, in the space of the body that hosts it.</summary>
internal sealed class ShapeBuilder3D
{
    private Collider owner = null!;
    private Vector3 scale;
    private Vector3 translation;
    private Quaternion rotation;

    /// <summary>The collider's scale, taken whole into the shapes' sizes.</summary>
    internal Vector3 Scale => scale;

    internal void Begin(Collider collider, Transform hostTransform)
    {
        owner = collider;
        var t = collider.Transform;
        scale = Vector3.Abs(t.LossyScale);
        var hostRotation = QuaternionMath.Safe(hostTransform.Rotation);
        var inverse = Quaternion.Conjugate(hostRotation);
        rotation = Quaternion.Normalize(inverse * QuaternionMath.Safe(t.Rotation));
        translation = QuaternionMath.Rotate(inverse, t.Position - hostTransform.Position);
    }

    /// <summary>Adds a shape whose centre sits at <paramref name="center"/> in the collider's space, turned by <paramref name="turn"/> there.</summary>
    internal void Add(RigidBodyShape shape, Vector3 center, Quaternion turn)
    {
        var at = translation + QuaternionMath.Rotate(rotation, center * scale);
        var q = Quaternion.Normalize(rotation * turn);
        RigidBodyShape placed = shape;
        if (at.LengthSquared() > 1e-12f || !QuaternionMath.Equal(q, Quaternion.Identity))
            placed = new TransformedShape(shape, at.ToJitter(), JMatrix.CreateFromQuaternion(q.ToJitter()));
        owner.Shapes.Add(placed);
    }

    internal void Add(RigidBodyShape shape, Vector3 center) => Add(shape, center, Quaternion.Identity);
}
