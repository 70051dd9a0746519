using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Picks the next waypoint for a walker: a successor of the current one (a preferred one first), else the nearest other active waypoint.</summary>
public class SimpleWaypointSeeker : ScriptBehaviour
{
    private const float SameSpot = 0.01f;

    public SimpleWaypoint? waypoint;
    public SimpleWaypoint? prioritizedInNextSearch;

    // Reused by every pick, so seeking allocates nothing.
    private readonly List<SimpleWaypoint> candidates = new();

    /// <summary>The waypoint to head for; without <paramref name="force"/> the current one stays while it does not allow moving on.</summary>
    public SimpleWaypoint? Seek(bool force)
    {
        bool can = !waypoint || waypoint.CanMoveToNext;
        if (!force && !can) return waypoint;

        var prev = waypoint ? waypoint : null;
        waypoint = null;
        var here = Transform.Position;

        if (prev is not null && prev.nextConnections.Count > 0)
        {
            candidates.Clear();
            foreach (var c in prev.nextConnections)
                if (c && c.to && c.to.DistanceTo(here) > SameSpot) candidates.Add(c.to);
            if (candidates.Count > 0)
            {
                if (prioritizedInNextSearch && candidates.Contains(prioritizedInNextSearch)) waypoint = prioritizedInNextSearch;
                else waypoint = candidates.Random();
            }
            candidates.Clear();
        }
        if (waypoint) return waypoint;

        var from = prev is not null ? prev.Transform.Position : here;
        float best = float.PositiveInfinity;
        foreach (var w in SimpleWaypoint.activeWaypoints)
        {
            if (!w || w.DistanceTo(here) <= SameSpot) continue;
            float d = w.DistanceTo(from);
            if (d < best)
            {
                best = d;
                waypoint = w;
            }
        }
        return waypoint;
    }

    public void _Reset()
    {
        waypoint = null;
        prioritizedInNextSearch = null;
    }
}
