namespace Engine;

/// <summary>
/// Colour over a time from 0 to 1, from colour keys and separate alpha keys, blended or fixed between keys
/// and held at the end keys outside them. A new gradient is opaque white throughout.
/// </summary>
public sealed class Gradient
{
    private static readonly Comparison<GradientColorKey> ColorKeysByTime = static (a, b) => a.Time.CompareTo(b.Time);
    private static readonly Comparison<GradientAlphaKey> AlphaKeysByTime = static (a, b) => a.Time.CompareTo(b.Time);

    // Both always sorted by time; Evaluate relies on it. Stored, so that a clone keeps the keys.
    [Serialized] private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    [Serialized] private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    [field: Serialized]
    public GradientMode Mode { get; set; }

    /// <summary>A copy of the colour keys in time order; setting replaces them (sorted by time).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])colorKeys.Clone();
        set
        {
            colorKeys = (GradientColorKey[])value.Clone();
            Array.Sort(colorKeys, ColorKeysByTime);
        }
    }

    /// <summary>A copy of the alpha keys in time order; setting replaces them (sorted by time).</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])alphaKeys.Clone();
        set
        {
            alphaKeys = (GradientAlphaKey[])value.Clone();
            Array.Sort(alphaKeys, AlphaKeysByTime);
        }
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>
    /// The colour at time. Blend interpolates between the neighbouring keys; Fixed gives the first key at or after time.
    /// Without colour keys the colour is white; without alpha keys alpha is 1.
    /// </summary>
    public Color Evaluate(float time)
    {
        Color color = EvaluateColor(time);
        color.A = EvaluateAlpha(time);
        return color;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] k = colorKeys;
        if (k.Length == 0) return Color.White;
        int i = 0;
        while (i < k.Length && k[i].Time < time) i++;
        if (i == k.Length) return k[^1].Color;
        if (i == 0 || Mode == GradientMode.Fixed) return k[i].Color;
        return Color.LerpUnclamped(k[i - 1].Color, k[i].Color, (time - k[i - 1].Time) / (k[i].Time - k[i - 1].Time));
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] k = alphaKeys;
        if (k.Length == 0) return 1f;
        int i = 0;
        while (i < k.Length && k[i].Time < time) i++;
        if (i == k.Length) return k[^1].Alpha;
        if (i == 0 || Mode == GradientMode.Fixed) return k[i].Alpha;
        return EngineMath.LerpUnclamped(k[i - 1].Alpha, k[i].Alpha, (time - k[i - 1].Time) / (k[i].Time - k[i - 1].Time));
    }
}
