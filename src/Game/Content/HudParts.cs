using System.Numerics;
using Engine;

namespace Crumbs.Content;

/// <summary>The pieces the game's HUD and the demos are built from: the HUD canvas, elements placed by anchor, coloured boxes, labels, buttons.</summary>
public static class HudParts
{
    /// <summary>
    /// A screen canvas named "HUD" whose 1080 reference pixels span the window's smaller side: 1080 x 1920 in the 9:16 portrait
    /// window, and at least 1080 each way in any shape, so that a layout kept inside 1080 x 1080 about the centre always fits.
    /// </summary>
    public static CanvasScaler Canvas()
    {
        var canvasObject = new SceneObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasObject.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1080);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return scaler;
    }

    /// <summary>An empty element of a fixed size at one anchor point of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = anchor;
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A plain image of one colour between two anchors of its parent.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var so = new SceneObject(name, typeof(RectTransform), typeof(Image));
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = so.GetComponent<Image>()!;
        image.Color = color;
        return image;
    }

    /// <summary>A label filling its parent; taps go through it.</summary>
    public static RichTextLabel Text(string name, Transform parent, string text, float size, TextAlignment alignment, Color color)
    {
        var so = new SceneObject(name, typeof(RectTransform), typeof(RichTextLabel));
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var label = so.GetComponent<RichTextLabel>()!;
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Lets a label shrink, on one line, to fit its rectangle; it never grows past the size it was given.</summary>
    public static void ShrinkToFit(RichTextLabel label)
    {
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = label.FontSize / 4f;
        label.EnableWordWrapping = false;
        label.EnableAutoSizing = true;
    }

    /// <summary>A box of one colour at one anchor point of its parent that is a button, with a bold white caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize, Color color)
    {
        var image = Box(name, parent, anchor, anchor, position, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        Text("Caption", image.Transform, $"<b>{caption}</b>", fontSize, TextAlignment.Center, Color.White);
        return button;
    }
}
