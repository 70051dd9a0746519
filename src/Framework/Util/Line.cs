using System.Numerics;

namespace Tarvik.Util;

/// <summary>A 3D segment from a to b; the collider helpers' contact line runs from the first collider to the second.</summary>
[Serializable]
public struct Line
{
    public Vector3 a;
    public Vector3 b;

    public Line(Vector3 a, Vector3 b)
    {
        this.a = a;
        this.b = b;
    }

    public readonly float length => Vector3.Distance(a, b);

    public readonly Vector3 midPoint => a + (b - a) * 0.5f;
}
