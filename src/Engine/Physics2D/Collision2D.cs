using System.Numerics;

namespace Engine;

/// <summary>A 2D contact as one collider sees it; the engine reuses the instance, so read it inside the callback.</summary>
public sealed class Collision2D
{
    private ContactPoint2D[] points = new ContactPoint2D[4];

    /// <summary>The other collider: the one that was hit.</summary>
    public Collider2D? Collider { get; internal set; }

    /// <summary>The receiving collider.</summary>
    public Collider2D? OtherCollider { get; internal set; }

    public Rigidbody2D? Rigidbody { get; internal set; }

    public Rigidbody2D? OtherRigidbody { get; internal set; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject? SceneObject => Collider ? Collider.SceneObject : null;

    public Transform? Transform => Collider ? Collider!.Transform : null;

    /// <summary>Velocity of the other body relative to the receiving one.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points; 0 for an exit.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        Array.Copy(points, buffer, n);
        return n;
    }

    internal void Reset(Collider2D own, Collider2D other, Rigidbody2D? ownBody, Rigidbody2D? otherBody)
    {
        OtherCollider = own;
        Collider = other;
        OtherRigidbody = ownBody;
        Rigidbody = otherBody;
        RelativeVelocity = Vector2.Zero;
        ContactCount = 0;
    }

    internal void AddPoint(in ContactPoint2D point)
    {
        if (ContactCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[ContactCount++] = point;
    }
}
