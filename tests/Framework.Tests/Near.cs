using System.Numerics;

namespace Framework.Tests;

/// <summary>Vectors count as equal when they lie closer than <paramref name="epsilon"/> to each other.</summary>
internal sealed class Near(float epsilon = 1e-3f) : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < epsilon;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < epsilon;

    // Near vectors may hash apart, so all share one bucket.
    public int GetHashCode(Vector2 v) => 0;

    public int GetHashCode(Vector3 v) => 0;
}
