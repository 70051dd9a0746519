namespace Engine;

/// <summary>How two surfaces' friction or bounciness are combined.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
