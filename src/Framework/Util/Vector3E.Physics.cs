using System.Numerics;
using Engine;

namespace Tarvik.Util;

public static partial class Vector3E
{
    public static bool IsInsideAnyCollider(this Vector3 pos) => pos.IsInsideAnyCollider(1000f, ~0);

    public static bool IsInsideAnyCollider(this Vector3 pos, float radiusOfCheck, LayerMask mask) =>
        !EngineObject.IsNull(pos.WhichColliderIsThisPointWithin(radiusOfCheck, mask));

    /// <summary>
    /// The collider enclosing the point, or null: rays report only the surfaces they enter, so crossings are counted
    /// both ways along one line; an odd difference means the point sits inside the collider crossed nearest to it.
    /// </summary>
    public static Collider? WhichColliderIsThisPointWithin(this Vector3 pos, float radiusOfCheck, LayerMask mask)
    {
        var d = Vector3.Normalize(new Vector3(0.5f, 0f, 1f));
        var hitsA = new Ray(pos, d).RecursiveRaycast(radiusOfCheck, mask);
        var end = pos + d * radiusOfCheck;
        var hitsB = new Ray(end, -d).RecursiveRaycast(radiusOfCheck, mask);
        return hitsB.Length > 0 && hitsB.Length != hitsA.Length ? hitsB[^1].Collider : null;
    }

    /// <summary>Three editor debug lines crossing at the point.</summary>
    public static void DebugDrawPoint(this Vector3 pos, float size, Color color, float duration)
    {
        DebugLines.DrawLine(pos + new Vector3(0, size, 0), pos - new Vector3(0, size, 0), color, duration);
        DebugLines.DrawLine(pos - new Vector3(size, 0, size), pos + new Vector3(size, 0, size), color, duration);
        DebugLines.DrawLine(pos + new Vector3(size, 0, -size), pos + new Vector3(-size, 0, size), color, duration);
    }
}
