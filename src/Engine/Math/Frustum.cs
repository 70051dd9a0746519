using System.Numerics;

namespace Engine;

/// <summary>
/// The six clipping planes of a camera (left, right, bottom, top, near, far), in world space,
/// each with its unit normal pointing into the view volume.
/// </summary>
public readonly struct Frustum
{
    /// <summary>
    /// The planes of a System.Numerics view-projection matrix (world-to-view × projection in row-vector order),
    /// whose projection maps view space to clip z in [−w, w], as <see cref="MatrixMath.Perspective"/> and
    /// <see cref="MatrixMath.Ortho"/> do.
    /// </summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        // The clip-space rows of the column-vector form are the columns of the System.Numerics matrix.
        Vector4 x = MatrixMath.GetRow(viewProjection, 0);
        Vector4 y = MatrixMath.GetRow(viewProjection, 1);
        Vector4 z = MatrixMath.GetRow(viewProjection, 2);
        Vector4 w = MatrixMath.GetRow(viewProjection, 3);
        Left = ToPlane(w + x);
        Right = ToPlane(w - x);
        Bottom = ToPlane(w + y);
        Top = ToPlane(w - y);
        Near = ToPlane(w + z);
        Far = ToPlane(w - z);
    }

    public Plane Left { get; }
    public Plane Right { get; }
    public Plane Bottom { get; }
    public Plane Top { get; }
    public Plane Near { get; }
    public Plane Far { get; }

    /// <summary>The planes by index in the order left, right, bottom, top, near, far.</summary>
    public Plane this[int index] => index switch
    {
        0 => Left,
        1 => Right,
        2 => Bottom,
        3 => Top,
        4 => Near,
        5 => Far,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "value must be between 0 and 5"),
    };

    /// <summary>Whether point lies inside or on every plane.</summary>
    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < 6; i++)
            if (this[i].GetDistanceToPoint(point) < 0f) return false;
        return true;
    }

    /// <summary>Whether any part of the box lies inside: false only when it lies wholly outside one plane.</summary>
    public bool Intersects(Bounds bounds)
    {
        // The planes named rather than indexed: culling tests every renderer against every camera each frame.
        Vector3 min = bounds.Min, max = bounds.Max;
        return ReachesInside(Left, min, max) && ReachesInside(Right, min, max) && ReachesInside(Bottom, min, max)
            && ReachesInside(Top, min, max) && ReachesInside(Near, min, max) && ReachesInside(Far, min, max);
    }

    // The corner furthest along the inward normal; if even it is outside, the whole box is.
    private static bool ReachesInside(in Plane plane, Vector3 min, Vector3 max)
    {
        Vector3 n = plane.Normal;
        Vector3 far = new(n.X > 0f ? max.X : min.X, n.Y > 0f ? max.Y : min.Y, n.Z > 0f ? max.Z : min.Z);
        return !(plane.GetDistanceToPoint(far) < 0f);
    }

    private static Plane ToPlane(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return new Plane(new Vector3(v.X, v.Y, v.Z), v.W / length);
    }
}
