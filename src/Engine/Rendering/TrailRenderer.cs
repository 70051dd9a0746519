using System.Numerics;

namespace Engine;

/// <summary>A strip left behind a moving object: a point every <see cref="MinVertexDistance"/>, each fading out after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    [Serialized] private float time = 5f;
    [Serialized] private float minVertexDistance = 0.1f;
    [Serialized] private float startWidth = 0.1f;
    [Serialized] private float endWidth;
    [Serialized] private float widthMultiplier = 1f;
    [Serialized] private Color startColor = Color.White;
    [Serialized] private Color endColor = new(1f, 1f, 1f, 0f);
    [Serialized] private bool emitting = true;
    [Serialized] private bool autodestruct;

    // Oldest first; points are dropped from the front as they age out.
    private readonly List<(Vector3 Position, float Born)> points = new();

    public TrailRenderer() : base(BuiltInMaterials.Sprite)
    {
    }

    /// <summary>Seconds a point lives; positive infinity keeps every point.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = value;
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

    /// <summary>Colour at the newest point.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Colour at the oldest point.</summary>
    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>Whether new points are laid; switching it off lets the trail fade out.</summary>
    public bool Emitting
    {
        get => emitting;
        set => emitting = value;
    }

    /// <summary>Destroys the object once it stopped emitting and the trail has faded out.</summary>
    public bool Autodestruct
    {
        get => autodestruct;
        set => autodestruct = value;
    }

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index].Position;

    /// <summary>Seconds since point <paramref name="index"/> was laid.</summary>
    public float AgeOf(int index) => Engine.Time.Elapsed - points[index].Born;

    public void Clear() => points.Clear();

    /// <summary>Ages out old points and lays a new one where the object has moved far enough.</summary>
    internal void Record(float now)
    {
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born > time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (emitting)
        {
            Vector3 p = Transform.Position;
            if (points.Count == 0 || Vector3.Distance(points[^1].Position, p) >= minVertexDistance) points.Add((p, now));
        }
        else if (autodestruct && points.Count == 0) Destroy(SceneObject);
    }

    /// <summary>The trail's width at <paramref name="t"/> of its age (0 at the newest point, 1 at the oldest).</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    public override Bounds LocalBounds
    {
        get
        {
            if (points.Count == 0) return default;
            var toLocal = Transform.WorldToLocalMatrix;
            var b = new Bounds(Vector3.Transform(points[0].Position, toLocal), Vector3.Zero);
            foreach (var (p, _) in points) b.Encapsulate(Vector3.Transform(p, toLocal));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }
}
