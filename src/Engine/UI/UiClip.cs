/*
 * Carries the clip narrowed by nested masks; it is immutable, so Intersect returns a new value.
 */
namespace Engine;

/// <summary>A screen rectangle that drawing and the pointer are limited to, or none.</summary>
internal readonly struct UiClip(bool on, Rect rect)
{
    public readonly bool On = on;
    public readonly Rect Rect = rect;

    public static UiClip None => default;

    public UiClip Intersect(Rect other)
    {
        if (!On) return new UiClip(true, other);
        float x0 = MathF.Max(Rect.XMin, other.XMin), y0 = MathF.Max(Rect.YMin, other.YMin);
        float x1 = MathF.Min(Rect.XMax, other.XMax), y1 = MathF.Min(Rect.YMax, other.YMax);
        // Far edges are kept from falling below near ones, so 0 to 10 against 20 to 30 gives an
        // empty 20 to 20.
        return new UiClip(true, Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }

    public bool Contains(System.Numerics.Vector2 point) => !On || (point.X >= Rect.XMin && point.X <= Rect.XMax && point.Y >= Rect.YMin && point.Y <= Rect.YMax);
}
