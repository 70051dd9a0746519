/*
 * Carries what a 3D query found at one hit; the body and transform are not stored but looked up
 * through Collider at each read.
 */
using System.Numerics;

namespace Engine;

/// <summary>One hit of a 3D query.</summary>
public struct RaycastHit
{
    public Collider? Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider ? Collider!.Transform : null;
}
