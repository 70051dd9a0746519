using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// The plane of points p with Normal · p + Distance = 0; the normal is a unit vector and points to the positive side.
/// Shares its name with System.Numerics.Plane: files that import both namespaces alias one of them.
/// </summary>
public struct Plane
{
    private Vector3 normal;

    /// <summary>The plane with the given normal (normalized) and distance.</summary>
    public Plane(Vector3 normal, float distance)
    {
        this.normal = VectorMath.Normalize(normal);
        Distance = distance;
    }

    /// <summary>The plane with the given normal (normalized) through point.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = VectorMath.Normalize(normal);
        Distance = -Vector3.Dot(this.normal, point);
    }

    /// <summary>The plane through three points, its normal on the side from which a, b, c run anticlockwise.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normal = VectorMath.Normalize(Vector3.Cross(b - a, c - a));
        Distance = -Vector3.Dot(normal, a);
    }

    /// <summary>The unit normal; a value set here is normalized.</summary>
    public Vector3 Normal
    {
        readonly get => normal;
        set => normal = VectorMath.Normalize(value);
    }

    /// <summary>The signed distance from the plane to the origin, measured along the normal.</summary>
    public float Distance { readonly get; set; }

    /// <summary>The plane facing the other way.</summary>
    public readonly Plane Flipped => new(-normal, -Distance);

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 point) => this = new Plane(inNormal, point);

    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>Turns the plane to face the other way.</summary>
    public void Flip() => this = Flipped;

    /// <summary>Moves the plane by translation.</summary>
    public void Translate(Vector3 translation) => Distance += Vector3.Dot(normal, translation);

    /// <summary>The plane moved by translation.</summary>
    public static Plane Translate(Plane plane, Vector3 translation)
    {
        plane.Translate(translation);
        return plane;
    }

    /// <summary>The signed distance of point from the plane, positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + Distance;

    /// <summary>Whether point lies strictly on the normal's side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    /// <summary>Whether both points lie on the same side (points on the plane count as the back side).</summary>
    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    /// <summary>The point of the plane nearest to point.</summary>
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>
    /// Whether the ray meets the plane ahead of its origin; enter is the distance along the ray
    /// (negative when the plane is behind, 0 when the ray runs parallel).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, normal);
        float toPlane = -Vector3.Dot(ray.Origin, normal) - Distance;
        if (EngineMath.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"(normal:({normal.X:F1}, {normal.Y:F1}, {normal.Z:F1}), distance:{Distance:F1})");
}
