using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over box colliders that move the pivot or the scale while the box keeps its place and world size.</summary>
public static class BoxColliderE
{
    /// <summary>Moves the transform (children with it) to the box's centre and zeroes the centre, so the box stays where it was.</summary>
    public static void MoveTransformPivotToBoxColliderCenter(this BoxCollider? col)
    {
        if (!col) return;
        col.Transform.Position = col.Transform.TransformPoint(col.Center);
        col.Center = Vector3.Zero;
    }

    /// <summary>Makes the lossy scale 1 and grows the box by the scale it lost, so the box keeps its world size.</summary>
    public static void ResetTransformScale(this BoxCollider? col)
    {
        if (!col) return;
        var t = col.Transform;
        Vector3 s0 = t.LossyScale;
        t.SetLossyScale(Vector3.One);
        Vector3 s1 = t.LossyScale;
        col.Size = col.Size.Multiply(s0.Divide(s1));
    }
}
