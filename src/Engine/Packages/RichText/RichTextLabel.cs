using System.Numerics;

namespace Engine;

/// <summary>A label of rich text, on a canvas or in the world: tags color, b, i, size and sprite; alignment, wrapping, auto size and a visible-character limit.</summary>
public class RichTextLabel : Graphic, ILayoutElement
{
    [Serialized] private string text = "";
    [Serialized] private float fontSize = 36f;
    [Serialized] private float fontSizeMin = 18f;
    [Serialized] private float fontSizeMax = 72f;
    [Serialized] private bool enableAutoSizing;
    [Serialized] private FontStyles fontStyle = FontStyles.Normal;
    [Serialized] private TextAlignment alignment = TextAlignment.TopLeft;
    [Serialized] private bool enableWordWrapping = true;
    [Serialized] private bool richText = true;
    [Serialized] private int maxVisibleCharacters = 99999;
    [Serialized] private RichTextSpriteAsset? spriteAsset;

    private readonly List<RichTextParser.Element> elements = new();
    private readonly RichTextInfo info = new();
    private Vector3[][] drawn = [[], []];
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private Rect builtRect;
    private float usedSize = 36f;
    private float totalHeight;

    /// <summary>Raised with the label each time a label lays its text out anew.</summary>
    public static event Action<RichTextLabel>? TextChanged;

    // Listeners of objects a reset forgot would otherwise hear the next engine's labels.
    internal static void ForgetListeners() => TextChanged = null;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            parseDirty = true;
        }
    }

    /// <summary>The size in use: the set size, or the one auto sizing chose. Setting it sets the size to use without auto sizing.</summary>
    public float FontSize
    {
        get
        {
            RebuildIfDirty();
            return usedSize;
        }
        set => Set(ref fontSize, MathF.Max(0f, value), parse: true);
    }

    public float FontSizeMin
    {
        get => fontSizeMin;
        set => Set(ref fontSizeMin, value, parse: false);
    }

    public float FontSizeMax
    {
        get => fontSizeMax;
        set => Set(ref fontSizeMax, value, parse: false);
    }

    /// <summary>Picks the largest size between the minimum and the maximum at which the text fits the rectangle.</summary>
    public bool EnableAutoSizing
    {
        get => enableAutoSizing;
        set => Set(ref enableAutoSizing, value, parse: false);
    }

    public FontStyles FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value, parse: true);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value, parse: false);
    }

    /// <summary>Breaks lines at spaces (or inside words too long for a line) to fit the width.</summary>
    public bool EnableWordWrapping
    {
        get => enableWordWrapping;
        set => Set(ref enableWordWrapping, value, parse: false);
    }

    /// <summary>Reads tags; off, the text shows as written.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value, parse: true);
    }

    /// <summary>Characters from this index on are laid out but not drawn.</summary>
    public int MaxVisibleCharacters
    {
        get => maxVisibleCharacters;
        set => Set(ref maxVisibleCharacters, Math.Max(0, value), parse: false);
    }

    /// <summary>The pictures of the sprite tags; null uses <see cref="RichTextSpriteAsset.Default"/>.</summary>
    public RichTextSpriteAsset? SpriteAsset
    {
        get => spriteAsset;
        set => spriteAsset = value;
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The layout of the text as it is now: characters, lines and meshes.</summary>
    public RichTextInfo TextInfo
    {
        get
        {
            RebuildIfDirty();
            return info;
        }
    }

    /// <summary>The laid-out text is taller than the rectangle.</summary>
    public bool IsTextOverflowing
    {
        get
        {
            RebuildIfDirty();
            return totalHeight > RectTransform.Rect.Height + 1e-3f;
        }
    }

    /// <summary>Lays the text out now, resets the drawn vertices to the layout and raises <see cref="TextChanged"/>.</summary>
    public void ForceMeshUpdate()
    {
        if (parseDirty) Parse();
        Rebuild();
    }

    /// <summary>Draws mesh <paramref name="meshIndex"/> (0 glyphs, 1 sprites) with these vertices instead of the laid-out ones, until the next layout.</summary>
    public void UpdateGeometry(Vector3[] vertices, int meshIndex)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if ((uint)meshIndex >= (uint)drawn.Length) throw new ArgumentOutOfRangeException(nameof(meshIndex));
        RebuildIfDirty();
        var target = drawn[meshIndex];
        Array.Copy(vertices, target, Math.Min(vertices.Length, target.Length));
    }

    /// <summary>The vertices mesh <paramref name="meshIndex"/> is drawn with.</summary>
    public ReadOnlySpan<Vector3> GetDrawnVertices(int meshIndex)
    {
        RebuildIfDirty();
        return drawn[meshIndex];
    }

    /// <summary>The size the text takes at the current font size: unwrapped width and, wrapped to <paramref name="width"/>, height.</summary>
    public Vector2 GetPreferredValues(float width) => new(UnwrappedWidth(), WrappedHeight(width));

    // Layout groups ask for the width and the height apart, every frame: each is measured alone.
    private float UnwrappedWidth()
    {
        if (parseDirty) Parse();
        return RichTextLayout.Measure(elements, ScaleFor(SizeInUse), float.PositiveInfinity, false, fontSize).X;
    }

    private float WrappedHeight(float width)
    {
        if (parseDirty) Parse();
        return RichTextLayout.Measure(elements, ScaleFor(SizeInUse), width, enableWordWrapping, fontSize).Y;
    }

    private float SizeInUse => enableAutoSizing ? usedSize : fontSize;

    internal override void UiEnabled() => UISystem.AddLabel(this);

    internal override void UiDisabled()
    {
        UISystem.RemoveLabel(this);
        base.UiDisabled();
    }

    // ---- layout element ----

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;

    public float PreferredWidth => UnwrappedWidth();

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => WrappedHeight(RectTransform.Rect.Width);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    // ---- building ----

    private void Set<T>(ref T field, T value, bool parse)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (parse) parseDirty = true;
        layoutDirty = true;
    }

    internal void RebuildIfDirty()
    {
        if (parseDirty) Parse();
        if (layoutDirty || builtRect != RectTransform.Rect) Rebuild();
    }

    private void Parse()
    {
        RichTextParser.Parse(text, richText, fontSize, fontStyle, elements);
        parseDirty = false;
        layoutDirty = true;
    }

    // Sizes in tags are parsed at the set size, then scaled to the size in use.
    private float ScaleFor(float size) => fontSize > 0f ? size / fontSize : 0f;

    private void Rebuild()
    {
        var rect = RectTransform.Rect;
        usedSize = enableAutoSizing ? AutoSize(rect) : fontSize;
        var settings = new RichTextLayout.Settings
        {
            Rect = rect, Alignment = alignment, WordWrapping = enableWordWrapping,
            MaxVisibleCharacters = maxVisibleCharacters, LabelColor = Color,
        };
        float scale = ScaleFor(usedSize);
        totalHeight = RichTextLayout.Layout(elements, scale, fontSize, settings, info);
        for (int m = 0; m < drawn.Length; m++)
        {
            var source = info.MeshInfo[m].Vertices;
            if (drawn[m].Length != source.Length) drawn[m] = new Vector3[source.Length];
            Array.Copy(source, drawn[m], source.Length);
        }
        builtRect = rect;
        layoutDirty = false;
        TextChanged?.Invoke(this);
    }

    private float AutoSize(Rect rect)
    {
        float lo = MathF.Min(fontSizeMin, fontSizeMax), hi = MathF.Max(fontSizeMin, fontSizeMax);
        if (Fits(hi, rect)) return hi;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid, rect)) lo = mid;
            else hi = mid;
        }
        return MathF.Floor(lo * 100f) / 100f;
    }

    private bool Fits(float size, Rect rect)
    {
        var measured = RichTextLayout.Measure(elements, ScaleFor(size), rect.Width, enableWordWrapping, fontSize);
        if (measured.Y > rect.Height + 1e-3f) return false;
        if (!enableWordWrapping && measured.X > rect.Width + 1e-3f) return false;
        return true;
    }

    // Colours are read at drawing time, so a fade needs no new layout.
    internal override void Draw(ref UiDrawContext context)
    {
        RebuildIfDirty();
        var asset = spriteAsset ? spriteAsset : RichTextSpriteAsset.Default;
        var labelColor = Color;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref readonly var ci = ref info.CharacterBuffer[i];
            if (!ci.IsVisible) continue;
            var v = drawn[ci.MaterialReferenceIndex];
            int k = ci.VertexIndex;
            if (k + 3 >= v.Length) continue;
            if (ci.ElementType == RichTextElementType.Sprite)
            {
                if ((uint)ci.SpriteIndex >= (uint)asset.Sprites.Count || !asset.Sprites[ci.SpriteIndex]) continue;
                var sprite = asset.Sprites[ci.SpriteIndex];
                context.Quad(sprite.Texture, v[k], v[k + 1], v[k + 2], v[k + 3], sprite.UvRect, Color.White with { A = labelColor.A });
                continue;
            }
            var color = ci.Tagged ? ci.TagColor with { A = ci.TagColor.A * labelColor.A } : labelColor;
            context.Glyph(ci.Character, v[k], v[k + 1], v[k + 2], v[k + 3], color, ci.PointSize,
                (ci.Style & FontStyles.Bold) != 0, (ci.Style & FontStyles.Italic) != 0);
        }
    }
}
