using System.Numerics;

namespace Engine;

/// <summary>A 3D contact as one collider sees it; the engine reuses the instance, so read it inside the callback.</summary>
public sealed class Collision
{
    private ContactPoint[] points = new ContactPoint[4];

    /// <summary>The other collider: the one that was hit.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    public SceneObject? SceneObject => Collider ? Collider!.SceneObject : null;

    public Transform? Transform => Collider ? Collider!.Transform : null;

    /// <summary>Velocity of the other body relative to the receiving one.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The total impulse the step applied to resolve the contact, towards the receiver.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Number of contact points; 0 for an exit.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        Array.Copy(points, buffer, n);
        return n;
    }

    internal void Reset(Collider other, Rigidbody? otherBody)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = Vector3.Zero;
        Impulse = Vector3.Zero;
        ContactCount = 0;
    }

    internal void AddPoint(in ContactPoint point)
    {
        if (ContactCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[ContactCount++] = point;
    }
}
