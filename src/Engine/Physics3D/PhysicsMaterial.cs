/*
 * Stores a surface's friction, bounciness and combine modes; PhysicsWorld3D copies DynamicFriction
 * and Bounciness into the library's body while attaching a collider, so setting a property here
 * changes only the stored value until that collider is attached again.
 */
namespace Engine;

/// <summary>Surface of a 3D collider: friction, bounciness and how they combine with the other surface's.</summary>
public sealed class PhysicsMaterial : EngineObject
{
    public PhysicsMaterial() { }

    public PhysicsMaterial(string name) => Name = name;

    [Serialized] private float bounciness;
    [Serialized] private float staticFriction = 0.6f;
    [Serialized] private float dynamicFriction = 0.6f;
    /// <summary>
    /// With no initializer, both combine modes start at Average, the enum's zero value.
    /// </summary>
    [Serialized] private PhysicsMaterialCombine frictionCombine;
    [Serialized] private PhysicsMaterialCombine bounceCombine;

    public float Bounciness { get => bounciness; set => bounciness = value; }

    public float StaticFriction { get => staticFriction; set => staticFriction = value; }

    public float DynamicFriction { get => dynamicFriction; set => dynamicFriction = value; }

    public PhysicsMaterialCombine FrictionCombine { get => frictionCombine; set => frictionCombine = value; }

    public PhysicsMaterialCombine BounceCombine { get => bounceCombine; set => bounceCombine = value; }
}
