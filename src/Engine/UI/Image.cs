/*
 * Draws a sprite, or a plain coloured quad without one, and reports the sprite's size to layout
 * groups as its preferred size. Draw picks the active sprite, lets DrawnRect fit the rectangle to
 * its aspect, then emits a whole quad, a cut quad or a radial fan. It works everything out afresh
 * from the fields on each call, so the setters only store values. Both fills cut the rectangle and
 * the texture coordinates by the same fractions, which uncovers the picture instead of squeezing
 * it.
 */
using System.Numerics;

namespace Engine;

/// <summary>A UI picture: a sprite (or plain colour) drawn in the rectangle, whole or filled by an amount.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// The numbers matter: FillOrigin holds them as a plain int, and DrawLinearFill takes 1 as the
    /// far end.
    /// </summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [Serialized] private Sprite? sprite;
    [Serialized] private ImageType type = ImageType.Simple;
    [Serialized] private FillMethod fillMethod = FillMethod.Radial360;
    [Serialized] private float fillAmount = 1f;
    [Serialized] private bool fillClockwise = true;
    [Serialized] private int fillOrigin;
    [Serialized] private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>
    /// The truth test decides, not a null check alone, so an override that is set but tests false
    /// also gives way to the sprite.
    /// </summary>
    public Sprite? ActiveSprite => OverrideSprite ? OverrideSprite : sprite;

    /// <summary>Sliced and tiled images draw as simple ones: our sprites carry no borders.</summary>
    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>The filled part, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = EngineMath.Clamp01(value);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>Where the fill starts: a value of the origin enumeration that matches the fill method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        // Stored as given, and kept when the fill method changes, so the same number is then read
        // by the new method's enumeration.
        set => fillOrigin = value;
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var s = ActiveSprite;
            // Without a canvas the reference is 100. A sprite of 200 pixels per unit then gives 2,
            // and 300 pixels span 150 units.
            float reference = Canvas is { } c ? c.ReferencePixelsPerUnit : 100f;
            return s ? s.PixelsPerUnit / reference : 1f;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (!s) return;
        float ppu = PixelsPerUnit;
        // With both anchors at one point SizeDelta is the whole size; with anchors apart it would
        // be added to the distance between them.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal() { }

    /// <summary>
    /// Nothing to compute ahead: the size properties read the active sprite whenever they are
    /// asked.
    /// </summary>
    public void CalculateLayoutInputVertical() { }

    /// <summary>
    /// Zero lets a group shrink the image away entirely when room runs short.
    /// </summary>
    public float MinWidth => 0f;

    /// <summary>
    /// The same width SetNativeSize would set; 0 without a sprite.
    /// </summary>
    public float PreferredWidth => ActiveSprite is { } s && s ? s.Rect.Width / PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => ActiveSprite is { } s && s ? s.Rect.Height / PixelsPerUnit : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    // ---- drawing ----

    internal override void Draw(ref UiDrawContext context)
    {
        var s = ActiveSprite;
        Texture? texture = s ? s.Texture : null;
        var uv = s ? s.UvRect : new Rect(0f, 0f, 1f, 1f);
        var rect = DrawnRect(s);
        // A full fill equals the plain quad, so it skips the cutting. Other image types end here
        // too, whatever their fill amount.
        if (type != ImageType.Filled || fillAmount >= 1f)
        {
            context.Quad(texture, rect, uv, Color);
            return;
        }
        if (fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                DrawLinearFill(ref context, texture, rect, uv);
                break;
            default:
                DrawRadialFill(ref context, texture, rect, uv);
                break;
        }
    }

    private Rect DrawnRect(Sprite? s)
    {
        var rect = RectTransform.Rect;
        // An empty rectangle returns early, which also keeps a zero height out of the division
        // below.
        if (!preserveAspect || !s || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float spriteAspect = s.Rect.Width / s.Rect.Height, rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        // A sprite wider than the rectangle keeps the full width. A 200 by 100 sprite in a 100 by
        // 100 rectangle becomes 50 high, and pivot 0.5 puts 25 of the spare height below it.
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        // Otherwise the height stays full and the pivot splits the spare width; equal aspects
        // leave none.
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private void DrawLinearFill(ref UiDrawContext context, Texture? texture, Rect rect, Rect uv)
    {
        bool horizontal = fillMethod == FillMethod.Horizontal;
        bool fromEnd = fillOrigin == 1;
        // The filled range as fractions of the axis: an amount of 0.25 covers 0 to 0.25, or 0.75
        // to 1 from the far end. An origin other than 1 counts as the near end.
        float t0 = fromEnd ? 1f - fillAmount : 0f, t1 = fromEnd ? 1f : fillAmount;
        var part = horizontal
            ? new Rect(rect.X + rect.Width * t0, rect.Y, rect.Width * (t1 - t0), rect.Height)
            : new Rect(rect.X, rect.Y + rect.Height * t0, rect.Width, rect.Height * (t1 - t0));
        var partUv = horizontal
            ? new Rect(uv.X + uv.Width * t0, uv.Y, uv.Width * (t1 - t0), uv.Height)
            : new Rect(uv.X, uv.Y + uv.Height * t0, uv.Width, uv.Height * (t1 - t0));
        context.Quad(texture, part, partUv, Color);
    }

    private void DrawRadialFill(ref UiDrawContext context, Texture? texture, Rect rect, Rect uv)
    {
        // Room for eight corners; the count Polygon returns must not exceed that, since the loop
        // reads that many back.
        Span<Vector2> unit = stackalloc Vector2[8];
        int n = RadialFill.Polygon(fillMethod, fillOrigin, fillClockwise, fillAmount, unit);
        Span<Vector2> points = stackalloc Vector2[n];
        Span<Vector2> uvs = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Corners come as fractions of the rectangle: (0.5, 1) in one at (10, 20) sized 100 by
            // 50 lands on (60, 70).
            points[i] = new Vector2(rect.X + unit[i].X * rect.Width, rect.Y + unit[i].Y * rect.Height);
            uvs[i] = new Vector2(uv.X + unit[i].X * uv.Width, uv.Y + unit[i].Y * uv.Height);
        }
        context.Fan(texture, points, uvs, Color);
    }
}
