using System.Numerics;

namespace Engine;

/// <summary>A plain text drawn in the world in the object's XY plane (a gate's "x2", the cup's count).</summary>
public sealed class TextMesh : Renderer
{
    /// <summary>How the lines of a text line up with one another.</summary>
    public enum Align
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    [Serialized] private string text = "";
    [Serialized] private float fontSize = 50f;
    [Serialized] private float characterSize = 1f;
    [Serialized] private Vector2 anchor = new(0.5f, 0.5f);
    [Serialized] private Align alignment = Align.Center;
    [Serialized] private Color color = Color.White;
    [Serialized] private bool bold;

    public TextMesh() : base(BuiltInMaterials.Sprite)
    {
    }


    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Glyph height in pixels at 100 pixels per world unit, so 50 gives letters half a unit tall.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(1f, value);
    }

    /// <summary>Multiplies the size of everything drawn.</summary>
    public float CharacterSize
    {
        get => characterSize;
        set => characterSize = value;
    }

    /// <summary>The point of the text's box that sits on the object's position, normalized: (0.5, 0.5) the middle, (0, 0) the bottom left.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set => anchor = value;
    }

    public Align Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool Bold
    {
        get => bold;
        set => bold = value;
    }

    /// <summary>World units per glyph pixel.</summary>
    public float UnitsPerPixel => characterSize / 100f;

    /// <summary>The text's box in glyph pixels.</summary>
    // The host measures with its font where it has one.
    internal Vector2 PixelSize => EngineHost.Current is { } host ? host.MeasureText(text, fontSize, bold) : ApproximateSize(text, fontSize);

    public override Bounds LocalBounds
    {
        get
        {
            Vector2 size = PixelSize * UnitsPerPixel;
            Vector2 center = (new Vector2(0.5f, 0.5f) - anchor) * size;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    internal static Vector2 ApproximateSize(string s, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char ch in s)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * size * 0.6f, lines * size);
    }
}
