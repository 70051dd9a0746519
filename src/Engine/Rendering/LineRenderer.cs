using System.Numerics;

namespace Engine;

/// <summary>A strip through a list of points, its width and colour running from start to end; in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private Vector3[] positions = [];
    [Serialized] private int positionCount;
    [Serialized] private bool useWorldSpace = true;
    [Serialized] private bool loop;
    [Serialized] private float startWidth = 0.1f;
    [Serialized] private float endWidth = 0.1f;
    [Serialized] private float widthMultiplier = 1f;
    [Serialized] private Color startColor = Color.White;
    [Serialized] private Color endColor = Color.White;

    public LineRenderer() : base(BuiltInMaterials.Sprite)
    {
    }

    /// <summary>How many points are drawn; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            positionCount = Math.Max(0, value);
            if (positions.Length < positionCount) Array.Resize(ref positions, Math.Max(positionCount, positions.Length * 2));
            for (int i = positionCount; i < positions.Length; i++) positions[i] = default;
        }
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public float StartWidth
    {
        get => startWidth;
        set => startWidth = value;
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = value;
    }

    public float WidthMultiplier
    {
        get => widthMultiplier;
        set => widthMultiplier = value;
    }

    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Sets the points and the count to the array's length.</summary>
    public void SetPositions(Vector3[] points)
    {
        PositionCount = points.Length;
        Array.Copy(points, positions, points.Length);
    }

    /// <summary>Copies up to the array's length of points into it; returns how many.</summary>
    public int GetPositions(Vector3[] result)
    {
        int n = Math.Min(result.Length, positionCount);
        Array.Copy(positions, result, n);
        return n;
    }

    /// <summary>The point in world space, for drawing.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <summary>The line's width at <paramref name="t"/> along it (0 at the start, 1 at the end).</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    /// <summary>The line's colour at <paramref name="t"/> along it.</summary>
    public Color ColorAt(float t) => Color.LerpUnclamped(startColor, endColor, t);

    // The bounds are the points' box; world-space points are brought into local space so the base class can transform them back.
    public override Bounds LocalBounds
    {
        get
        {
            if (positionCount == 0) return default;
            var toLocal = useWorldSpace ? Transform.WorldToLocalMatrix : Matrix4x4.Identity;
            Vector3 first = Vector3.Transform(positions[0], toLocal);
            var b = new Bounds(first, Vector3.Zero);
            for (int i = 1; i < positionCount; i++) b.Encapsulate(Vector3.Transform(positions[i], toLocal));
            float w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            b.Expand(w);
            return b;
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positionCount} points.");
    }
}
