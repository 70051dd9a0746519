namespace Engine;

/// <summary>The pictures a <see cref="ShapeRenderer"/> draws without an image.</summary>
public enum ShapeKind
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
    Polygon = 3,
    Capsule = 4,
    Line = 5,
}
