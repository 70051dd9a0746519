using Engine;

namespace Tarvik.Util;

/// <summary>Ray helpers over the engine's 3D physics.</summary>
public static class RayE
{
    /// <summary>Every surface the ray enters within <paramref name="maxDist"/>, nearest first; each distance is from the cast that found it.</summary>
    public static RaycastHit[] RecursiveRaycast(this Ray ray, float maxDist, int m)
    {
        var hits = new List<RaycastHit>();
        var origin = ray.Origin;
        while (maxDist > 0 && Engine.Physics.Raycast(origin, ray.Direction, out var hit, maxDist, m))
        {
            hits.Add(hit);
            origin += ray.Direction * (hit.Distance + 0.001f);
            // The next cast starts 0.001 past the surface, so that much of the stretch is used up too.
            maxDist -= hit.Distance + 0.001f;
        }
        return hits.ToArray();
    }
}
