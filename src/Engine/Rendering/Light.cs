namespace Engine;

/// <summary>A light as data: kind, colour, intensity, range, spot angle, shadows and culling mask. Nothing is lit by it when drawn.</summary>
public sealed class Light : Behaviour
{
    [Serialized] private LightType type = LightType.Point;
    [Serialized] private Color color = Color.White;
    [Serialized] private float intensity = 1f;
    [Serialized] private float range = 10f;
    [Serialized] private float spotAngle = 30f;
    [Serialized] private LightShadows shadows;
    [Serialized] private int cullingMask = -1;

    public LightType Type
    {
        get => type;
        set => type = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    public float Range
    {
        get => range;
        set => range = value;
    }

    /// <summary>Full opening angle of a spot light in degrees.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = Math.Clamp(value, 1f, 179f);
    }

    public LightShadows Shadows
    {
        get => shadows;
        set => shadows = value;
    }

    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }
}
