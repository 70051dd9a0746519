namespace Engine;

/// <summary>Yielded by a routine: resume after the next physics step and its contact callbacks.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}
