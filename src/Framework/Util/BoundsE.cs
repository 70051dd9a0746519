using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Box helpers: face centres and corners, volume, a 2D overlap, interpolation, and the bounds of a mapped box.</summary>
public static class BoundsE
{
    public static Vector3 GetLeftCenterPos(this Bounds bounds) => bounds.Center - new Vector3(bounds.Extents.X, 0f, 0f);

    public static Vector3 GetRightCenterPos(this Bounds bounds) => bounds.Center + new Vector3(bounds.Extents.X, 0f, 0f);

    public static Vector3 GetTopCenterPos(this Bounds bounds) => bounds.Center + new Vector3(0f, bounds.Extents.Y, 0f);

    public static Vector3 GetBottomCenterPos(this Bounds bounds) => bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f);

    public static Vector3 GetFrontCenterPos(this Bounds bounds) => bounds.Center + new Vector3(0f, 0f, bounds.Extents.Z);

    public static Vector3 GetBackCenterPos(this Bounds bounds) => bounds.Center - new Vector3(0f, 0f, bounds.Extents.Z);

    /// <summary>The minimum corner.</summary>
    public static Vector3 GetLeftBackBottomPos(this Bounds bounds) => bounds.Center - bounds.Extents;

    public static float GetVolume(this Bounds bounds) => bounds.Size.GetVolume();

    /// <summary>Overlap in x and y with z ignored; touching faces overlap.</summary>
    public static bool Intersects2(this Bounds a, Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return !(bMin.X > aMax.X) && !(bMax.X < aMin.X) && !(bMin.Y > aMax.Y) && !(bMax.Y < aMin.Y);
    }

    /// <summary>The box seen along z.</summary>
    public static Rect ToRect(this Bounds b) => new(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);

    /// <summary>The box between from and to at value01 (clamped); b's own values are not used.</summary>
    public static Bounds Lerp(this Bounds b, Bounds from, Bounds to, float value01)
    {
        float t = EngineMath.Clamp01(value01);
        return new Bounds { Center = from.Center + (to.Center - from.Center) * t, Extents = from.Extents + (to.Extents - from.Extents) * t };
    }

    /// <summary>A box between min and max with one random factor for centre and extents alike.</summary>
    public static Bounds RandomRange(this Bounds b, Bounds min, Bounds max) => b.Lerp(min, max, EngineMath.Clamp01(EngineRandom.Value));

    /// <summary>The axis-aligned box enclosing the eight corners mapped as points (with the w divide).</summary>
    public static Bounds TransformBounds(this Matrix4x4 mat, Bounds bounds)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        var result = new Bounds(MatrixMath.MultiplyPoint(mat, min), Vector3.Zero);
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, max));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(min.X, min.Y, max.Z)));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(min.X, max.Y, min.Z)));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(max.X, min.Y, min.Z)));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(min.X, max.Y, max.Z)));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(max.X, min.Y, max.Z)));
        result.Encapsulate(MatrixMath.MultiplyPoint(mat, new Vector3(max.X, max.Y, min.Z)));
        return result;
    }
}
