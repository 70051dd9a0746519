using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Rectangle helpers: moved copies, random points, growing, trimming, easing, interpolation and compounds.</summary>
public static class RectE
{
    public static Rect Clone(this Rect r) => r;

    /// <summary>A copy moved so that x is value, size kept.</summary>
    public static Rect SetX(this Rect r, float value) => new(value, r.Y, r.Width, r.Height);

    public static Rect SetY(this Rect r, float value) => new(r.X, value, r.Width, r.Height);

    /// <summary>A random point of the rectangle, x drawn first.</summary>
    public static Vector2 GetRandomPointPivotBottomLeft(this Rect r)
    {
        float x = r.X + EngineRandom.Range(0f, r.Width);
        float y = r.Y + EngineRandom.Range(0f, r.Height);
        return new Vector2(x, y);
    }

    /// <summary>Each edge pushed outward by bloat; a negative bloat shrinks.</summary>
    public static Rect BloatRect(this Rect r, float bloat) => Rect.MinMaxRect(r.XMin - bloat, r.YMin - bloat, r.XMax + bloat, r.YMax + bloat);

    /// <summary>Each edge outside bounds moved onto bounds' edge.</summary>
    public static Rect TrimRect(this Rect r, Rect bounds)
    {
        if (r.XMin < bounds.XMin) r.XMin = bounds.XMin;
        if (r.XMax > bounds.XMax) r.XMax = bounds.XMax;
        if (r.YMin < bounds.YMin) r.YMin = bounds.YMin;
        if (r.YMax > bounds.YMax) r.YMax = bounds.YMax;
        return r;
    }

    /// <summary>Moves each edge 1/easing of the way to the target's; easing 1 lands on it.</summary>
    public static void EaseRect(this ref Rect rect, Rect rectTarget, float easing)
    {
        rect.XMin += (rectTarget.XMin - rect.XMin) / easing;
        rect.XMax += (rectTarget.XMax - rect.XMax) / easing;
        rect.YMin += (rectTarget.YMin - rect.YMin) / easing;
        rect.YMax += (rectTarget.YMax - rect.YMax) / easing;
    }

    /// <summary>Position and size interpolated with t clamped.</summary>
    public static Rect LerpRect(Rect rectA, Rect rectB, float t) =>
        new(VectorMath.Lerp(rectA.Position, rectB.Position, t), VectorMath.Lerp(rectA.Size, rectB.Size, t));

    /// <summary>The mean position of rectC between rectA and rectB over x, y, width and height.</summary>
    public static float InverseLerpRect(Rect rectA, Rect rectB, Rect rectC) =>
        (EngineMath.InverseLerp(rectA.X, rectB.X, rectC.X)
         + EngineMath.InverseLerp(rectA.Y, rectB.Y, rectC.Y)
         + EngineMath.InverseLerp(rectA.Width, rectB.Width, rectC.Width)
         + EngineMath.InverseLerp(rectA.Height, rectB.Height, rectC.Height)) / 4f;

    /// <summary>Centres and sizes each differ by less than threshold.</summary>
    public static bool AreAboutEqual(Rect rectA, Rect rectB, float threshold)
    {
        Vector2 dc = Vector2.Abs(rectA.Center - rectB.Center);
        return dc.X < threshold && dc.Y < threshold
               && MathF.Abs(rectA.Width - rectB.Width) < threshold && MathF.Abs(rectA.Height - rectB.Height) < threshold;
    }

    /// <summary>Grows the rectangle to include the point.</summary>
    public static void UpdateFromPoint(this ref Rect rect, Vector2 point)
    {
        if (point.X < rect.XMin) rect.XMin = point.X;
        if (point.X > rect.XMax) rect.XMax = point.X;
        if (point.Y < rect.YMin) rect.YMin = point.Y;
        if (point.Y > rect.YMax) rect.YMax = point.Y;
    }

    /// <summary>The smallest rectangle holding both; an all-zero rectangle counts as none.</summary>
    public static Rect GetCompound(Rect rectA, Rect rectB)
    {
        if (IsZero(rectA)) return rectB;
        if (IsZero(rectB)) return rectA;
        Rect result = rectA;
        result.UpdateFromPoint(rectB.Max);
        result.UpdateFromPoint(rectB.Min);
        return result;
    }

    private static bool IsZero(Rect r) => r.X == 0f && r.Y == 0f && r.Width == 0f && r.Height == 0f;
}
