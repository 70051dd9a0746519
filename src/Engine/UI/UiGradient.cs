namespace Engine;

/// <summary>
/// A gradient effect of the UI extension controls: the graphic on its object is blended from <see cref="StartColor"/> (bottom or
/// left) to <see cref="EndColor"/> (top or right); <see cref="Offset"/> shifts the blend, 1 or more showing only the end colour.
/// </summary>
public class UiGradient : UIBehaviour
{
    /// <summary>The axis the colours blend along.</summary>
    public enum GradientDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    [Serialized] private Color startColor = Color.White;
    [Serialized] private Color endColor = Color.White;
    [Serialized] private GradientDirection direction;
    [Serialized] private float offset;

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

    public GradientDirection Direction
    {
        get => direction;
        set => direction = value;
    }

    /// <summary>Added to each point's place across the graphic (0 to 1) before the blend is read.</summary>
    public float Offset
    {
        get => offset;
        set => offset = value;
    }

    /// <summary>The blend colour at <paramref name="place"/> (0 at the start edge, 1 at the end edge).</summary>
    public Color ColorAt(float place) => Color.Lerp(startColor, endColor, place + offset);

    internal override void UiEnabled() => UISystem.AddGradient(this);

    internal override void UiDisabled() => UISystem.RemoveGradient(this);

    /// <summary>Tints the vertices from <paramref name="start"/> on, which the graphic has just drawn, by their place across them.</summary>
    internal void Apply(List<UiVertex> vertices, int start)
    {
        if (start >= vertices.Count) return;
        bool vertical = direction == GradientDirection.Vertical;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = start; i < vertices.Count; i++)
        {
            float c = vertical ? vertices[i].Position.Y : vertices[i].Position.X;
            if (c < min) min = c;
            if (c > max) max = c;
        }
        float span = max - min;
        for (int i = start; i < vertices.Count; i++)
        {
            var v = vertices[i];
            float c = vertical ? v.Position.Y : v.Position.X;
            v.Color = (Color)v.Color * ColorAt(span > 0f ? (c - min) / span : 0f);
            vertices[i] = v;
        }
    }
}
