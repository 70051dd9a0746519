using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>One UI element under a screen point: the object hit, the graphic, and where it sorts.</summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;
    public Graphic? Graphic;

    /// <summary>The graphic's place in its canvas's drawing order.</summary>
    public int Depth;

    /// <summary>The sorting order of the canvas it was drawn with.</summary>
    public int SortingOrder;

    /// <summary>The hit point in world space.</summary>
    public Vector3 WorldPosition;

    public Vector2 ScreenPosition;

    /// <summary>Distance along the ray from the screen (or camera) to the hit.</summary>
    public float Distance;

    [MemberNotNullWhen(true, nameof(SceneObject))]
    public readonly bool IsValid => SceneObject;

    public override readonly string ToString() => IsValid ? $"{SceneObject.Name} (depth {Depth}, order {SortingOrder})" : "none";
}
