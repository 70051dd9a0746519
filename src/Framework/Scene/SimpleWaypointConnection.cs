using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>A directed edge of the waypoint graph, with positions along its line for walkers to spread over.</summary>
[Serializable]
public class SimpleWaypointConnection : TarvikDataItem
{
    public SimpleWaypoint from = null!;
    public SimpleWaypoint to = null!;

    public SimpleWaypointConnection() { }

    public SimpleWaypointConnection(SimpleWaypoint from, SimpleWaypoint to)
    {
        this.from = from;
        this.to = to;
    }

    public Vector3 direction => from.DirectionTo(to);

    public float length => from.DistanceTo(to);

    /// <summary>The point at <paramref name="progress01"/> of the way (not clamped), pushed sideways by <paramref name="sideOffset"/> across the line and <paramref name="up"/> (world up when zero).</summary>
    public Vector3 GetPosAlongTheLine(float progress01, float sideOffset, Vector3 up)
    {
        var dir = direction;
        var p = from.Transform.Position + dir * (length * progress01);
        if (EngineMath.Approximately(sideOffset, 0f)) return p;
        if (up == Vector3.Zero) up = Vector3.UnitY;
        return p + VectorMath.Normalize(Vector3.Cross(dir, up)) * sideOffset;
    }

    public Vector3 GetRandomPosAlongTheLine(float sideOffset, Vector3 up) => GetPosAlongTheLine(EngineRandom.Range(0f, 1f), sideOffset, up);

    /// <summary>A random point along the line, pushed sideways by up to the mean size of the two ends.</summary>
    public Vector3 GetRandomPosAlongTheLineWithRandomSideOffsetBasedOnWaypointSizes(Vector3 up)
    {
        float progress = EngineRandom.Range(0f, 1f);
        float s = (from.size + to.size) * 0.5f;
        return GetPosAlongTheLine(progress, EngineRandom.Range(-s, s), up);
    }
}
