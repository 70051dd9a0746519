namespace Engine;

/// <summary>Whether a 3D query reports trigger colliders: as the global switch says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
