namespace Engine;

/// <summary>Where particle positions live: moving with the system's object, fixed in the world, or relative to another transform.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
    Custom = 2,
}
