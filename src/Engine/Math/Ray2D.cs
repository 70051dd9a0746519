using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A 2D half-line from Origin along Direction; the direction is kept normalized.</summary>
public struct Ray2D
{
    private Vector2 direction;

    public Ray2D(Vector2 origin, Vector2 direction)
    {
        Origin = origin;
        this.direction = VectorMath.Normalize(direction);
    }

    public Vector2 Origin { readonly get; set; }

    /// <summary>The unit direction; a value set here is normalized (zero below length 1e-5).</summary>
    public Vector2 Direction
    {
        readonly get => direction;
        set => direction = VectorMath.Normalize(value);
    }

    /// <summary>The point at distance along the ray.</summary>
    public readonly Vector2 GetPoint(float distance) => Origin + direction * distance;

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Origin: ({Origin.X:F2}, {Origin.Y:F2}), Dir: ({direction.X:F2}, {direction.Y:F2})");
}
