using System.Numerics;

namespace Engine;

/// <summary>A set of transforms that a virtual camera frames together: each member with a weight and a radius.</summary>
public class CameraRigTargetGroup : ScriptBehaviour
{
    /// <summary>One member: its transform, its weight (0 leaves it out) and the radius of the sphere to keep in view.</summary>
    public struct Target
    {
        public Transform? target;
        public float weight;
        public float radius;

        public Target(Transform? target, float weight, float radius)
        {
            this.target = target;
            this.weight = weight;
            this.radius = radius;
        }
    }

    public List<Target> targets = new();

    /// <summary>True when no member counts: none with a live transform and a weight above 0.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var t in targets)
                if (Counts(t)) return false;
            return true;
        }
    }

    /// <summary>Adds a member, or updates the weight and radius of the one with that transform.</summary>
    public void AddMember(Transform transform, float weight, float radius)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = FindMember(transform);
        if (i >= 0) targets[i] = new Target(transform, weight, radius);
        else targets.Add(new Target(transform, weight, radius));
    }

    public void RemoveMember(Transform transform)
    {
        int i = FindMember(transform);
        if (i >= 0) targets.RemoveAt(i);
    }

    /// <summary>The index of the member with that transform, or -1.</summary>
    public int FindMember(Transform transform)
    {
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].target, transform)) return i;
        return -1;
    }

    /// <summary>
    /// The weighted mean of the members' positions and the half size, about that point, of the box that holds
    /// every member's sphere; false when the group is empty.
    /// </summary>
    public bool TryGetFraming(out Vector3 center, out Vector3 halfSize)
    {
        center = halfSize = Vector3.Zero;
        float total = 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var t in targets)
        {
            if (!Counts(t)) continue;
            var p = t.target!.Position;
            var r = new Vector3(MathF.Max(0f, t.radius));
            center += p * t.weight;
            total += t.weight;
            min = Vector3.Min(min, p - r);
            max = Vector3.Max(max, p + r);
        }
        if (total <= 0f) return false;
        center /= total;
        halfSize = Vector3.Max(max - center, center - min);
        return true;
    }

    private static bool Counts(Target t) => t.weight > 0f && t.target;
}
