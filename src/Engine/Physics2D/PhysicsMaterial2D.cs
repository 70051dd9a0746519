namespace Engine;

/// <summary>Surface of a 2D collider: friction and bounciness; colliders read it when they are built.</summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name) => Name = name;

    [Serialized] private float friction = 0.4f;
    [Serialized] private float bounciness;

    public float Friction
    {
        get => friction;
        set => friction = value;
    }

    public float Bounciness
    {
        get => bounciness;
        set => bounciness = value;
    }
}
