using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A 3D shape on a scene object: attached to the nearest body up its hierarchy, or static world geometry without one.</summary>
public abstract class Collider : Behaviour, IWorldMember
{
    [Serialized] private bool isTrigger;
    [Serialized] private PhysicsMaterial? sharedMaterial;

    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal Rigidbody? Host;
    internal RigidBody? OwnBody;
    internal int WorldIndex = -1;
    int IWorldMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }
    internal bool Live;
    internal Vector3 BuiltScale, BuiltPosition;
    internal Quaternion BuiltRotation;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; Changed(); }
    }

    /// <summary>The body this collider moves with; null when it is static world geometry or switched off.</summary>
    public Rigidbody? AttachedRigidbody => Live ? Host : null;

    /// <summary>The world box around the shape; empty at the object's position while switched off.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld3D.Instance.SyncTransforms();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds();
            for (int i = 0; i < Shapes.Count; i++)
            {
                var box = Shapes[i].WorldBoundingBox;
                if (i == 0) b.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
                else
                {
                    b.Encapsulate(box.Min.ToEngine());
                    b.Encapsulate(box.Max.ToEngine());
                }
            }
            return b;
        }
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside, or when the collider is switched off.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsWorld3D.Instance.SyncTransforms();
        var best = position;
        float bestDistance = float.MaxValue;
        var point = Jitter2.Collision.SupportPrimitives.CreatePoint();
        var p = position.ToJitter();
        var identity = JQuaternion.Identity;
        foreach (var shape in Shapes)
        {
            if (!shape.Distance(in point, in identity, in p, out _, out var onShape, out _, out float distance) || distance <= 0f) return position;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToEngine();
            }
        }
        return best;
    }

    internal abstract void BuildShapes(ShapeBuilder3D builder);

    internal override void EngineEnable() => PhysicsWorld3D.Instance.AddCollider(this);

    internal override void EngineDisable(bool deactivating) => PhysicsWorld3D.Instance.RemoveCollider(this);

    protected void Changed()
    {
        if (Live) PhysicsWorld3D.Instance.Rebuild(this);
    }
}
