namespace Engine;

/// <summary>How much of the solved pose a limb's bones take.</summary>
public sealed class IkMappingLimb
{
    public float Weight = 1f;
}
