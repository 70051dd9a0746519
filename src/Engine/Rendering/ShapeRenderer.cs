using System.Numerics;

namespace Engine;

/// <summary>Draws a shape (rectangle, rounded rectangle, circle or ellipse, polygon, capsule, line) filled or outlined in its colour; the game's pictures need no images.</summary>
public class ShapeRenderer : SpriteRenderer
{
    [Serialized] private ShapeKind shape;
    [Serialized] private Vector2 size = Vector2.One;
    [Serialized] private float cornerRadius = 0.1f;
    [Serialized] private Vector2[] points = [];
    [Serialized] private bool filled = true;
    [Serialized] private float lineWidth = 0.05f;

    public ShapeKind Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Width and height in local units, centred on the object (rectangles, circles, capsules).</summary>
    public Vector2 Size
    {
        get => size;
        set => size = value;
    }

    /// <summary>Corner radius of a rounded rectangle, in local units, at most half the shorter side.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Corners of a convex polygon (filled as a fan from its centre) or the points of a line, in local units.</summary>
    public Vector2[] Points
    {
        get => points;
        set => points = value ?? [];
    }

    /// <summary>Filled, or only the outline at <see cref="LineWidth"/>.</summary>
    public bool Filled
    {
        get => filled;
        set => filled = value;
    }

    /// <summary>Width of outlines and lines in local units.</summary>
    public float LineWidth
    {
        get => lineWidth;
        set => lineWidth = MathF.Max(0f, value);
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (shape is ShapeKind.Polygon or ShapeKind.Line)
            {
                if (points.Length == 0) return default;
                Vector2 min = points[0], max = points[0];
                foreach (var p in points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                var b = new Bounds();
                b.SetMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
                if (shape == ShapeKind.Line || !filled) b.Expand(new Vector3(lineWidth, lineWidth, 0f));
                return b;
            }
            float grow = filled ? 0f : lineWidth;
            return new Bounds(Vector3.Zero, new Vector3(size.X + grow, size.Y + grow, 0f));
        }
    }
}
