namespace Engine;

/// <summary>Where particles start and which way they fly: in a sphere outwards, in a flat circle outwards, or from a disc along a cone about +z.</summary>
public enum ParticleSystemShapeType
{
    Sphere = 0,
    Cone = 4,
    Circle = 10,
}
