using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>A node of the light waypoint graph: an area of <see cref="size"/> with directed connections to its successors; listed in <see cref="activeWaypoints"/> while enabled.</summary>
public class SimpleWaypoint : ScriptBehaviour
{
    /// <summary>Every enabled waypoint, in enabling order.</summary>
    public static readonly List<SimpleWaypoint> activeWaypoints = new();

    public List<SimpleWaypointConnection> nextConnections = new();
    public float size = 1f;
    public Vector3 randPosAxis = new(1f, 0f, 1f);

    /// <summary>Whether a seeker standing here may move on; always true here.</summary>
    public virtual bool CanMoveToNext => true;

    protected override void OnEnabled()
    {
        if (!activeWaypoints.Contains(this)) activeWaypoints.Add(this);
    }

    protected override void OnDisabled() => activeWaypoints.Remove(this);

    /// <summary>Appends a connection to <paramref name="other"/> unless it is this waypoint or, with <paramref name="avoidDuplicate"/>, one exists.</summary>
    public void AddConnection(SimpleWaypoint other, bool avoidDuplicate)
    {
        if (ReferenceEquals(other, this)) return;
        if (avoidDuplicate && ConnectionToOtherExists(other)) return;
        nextConnections.Add(new SimpleWaypointConnection(this, other));
    }

    /// <summary>The first outgoing connection to <paramref name="other"/>, or null.</summary>
    public SimpleWaypointConnection? GetConnection(SimpleWaypoint? other)
    {
        foreach (var c in nextConnections)
            if (c && ReferenceEquals(c.to, other)) return c;
        return null;
    }

    public bool ConnectionToOtherExists(SimpleWaypoint? other) => GetConnection(other) is not null;

    /// <summary>Removes the connection to <paramref name="other"/> and returns it; null when there was none.</summary>
    public SimpleWaypointConnection? RemoveConnection(SimpleWaypoint other)
    {
        var c = GetConnection(other);
        if (c is not null) nextConnections.Remove(c);
        return c;
    }

    /// <summary>Connects to every waypoint on an active object of this hierarchy that does not lie below and behind this one's position plus the threshold on all three axes.</summary>
    public void AutoFindNextsByDirection(Vector3 dirThreshold)
    {
        nextConnections.Clear();
        var limit = Transform.Position + dirThreshold;
        foreach (var w in Transform.Root.GetComponentsInChildren<SimpleWaypoint>(false))
        {
            if (ReferenceEquals(w, this)) continue;
            if (!w.Transform.Position.Less(limit)) AddConnection(w, true);
        }
    }

    /// <summary>Removes, last first, every connection that leads nowhere or does not start here.</summary>
    public void DeleteInvalidConnections()
    {
        for (int i = nextConnections.Count - 1; i >= 0; i--)
        {
            var c = nextConnections[i];
            if (!c || !c.to || !ReferenceEquals(c.from, this)) nextConnections.RemoveAt(i);
        }
    }

    /// <summary>A random point in the waypoint's area, weighted per axis by <see cref="randPosAxis"/>; local form in the parent's space.</summary>
    public Vector3 GetRandPosInBounds(bool local)
    {
        var r = EngineRandom.InsideUnitSphere * size * randPosAxis;
        var t = Transform;
        return local ? t.LocalPosition + r * t.LocalScale.X : t.Position + r;
    }

    /// <summary>The outgoing connections of all active waypoints, in list order, in one new list.</summary>
    public static List<SimpleWaypointConnection> GetAllConnections()
    {
        var all = new List<SimpleWaypointConnection>();
        foreach (var w in activeWaypoints) all.AddRange(w.nextConnections);
        return all;
    }

    /// <summary>Of each pair a → b, b → a in the list, removes the one met first; returns the same list.</summary>
    public static List<SimpleWaypointConnection> RemoveCrossIntersetingConnections(List<SimpleWaypointConnection> connections)
    {
        var remove = new List<SimpleWaypointConnection>();
        foreach (var c in connections)
        {
            if (!c || !c.to || !c.to.ConnectionToOtherExists(c.from)) continue;
            bool startsAtB = false;
            foreach (var r in remove)
                if (ReferenceEquals(r.from, c.to)) { startsAtB = true; break; }
            if (!startsAtB) remove.Add(c);
        }
        return connections.RemoveRange(remove);
    }

    public static void RenameActiveWaypoints()
    {
        for (int i = 0; i < activeWaypoints.Count; i++) activeWaypoints[i].Name = "waypoint " + i;
    }

    public static void AdjustAllWaypointsSizes(float mult)
    {
        foreach (var w in activeWaypoints) w.size *= mult;
    }

    public static void SetAllWaypointsSizes(float val)
    {
        foreach (var w in activeWaypoints) w.size = val;
    }

    /// <summary>Empties the list left over from an earlier run in the same process; runs before the first scene.</summary>
    [RunOnLoad]
    public static void RefreshIfDomainReloadDisabled() => activeWaypoints.Clear();
}
