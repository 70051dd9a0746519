using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over sphere colliders: point test, world centre and radius, random inner points.</summary>
public static class SphereColliderE
{
    /// <summary>True when the point, taken into the collider's space, lies within the radius of the centre.</summary>
    public static bool ContainsPoint(this SphereCollider c, Vector3 pt) =>
        Vector3.Distance(c.Transform.InverseTransformPoint(pt), c.Center) <= c.Radius;

    public static Vector3 GetCenterGlobal(this SphereCollider c) => c.Transform.TransformPoint(c.Center);

    /// <summary>The radius times the largest component of the lossy scale.</summary>
    public static float GetRadiusGlobal(this SphereCollider c) => c.Radius * c.Transform.LossyScale.MaxComponent();

    /// <summary>A uniform random offset within the radius, from the centre, in local units.</summary>
    public static Vector3 GetRandomPointInsideLocal(this SphereCollider c) => EngineRandom.InsideUnitSphere * c.Radius;

    public static Vector3 GetRandomPointInsideGlobal(this SphereCollider c) => c.Transform.TransformPoint(c.Center + c.GetRandomPointInsideLocal());
}
