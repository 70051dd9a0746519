using System.Numerics;

namespace Engine;

/// <summary>The blinking caret of a text field, drawn over the field's label at the typing position.</summary>
public sealed class RichTextSelectionCaret : Graphic
{
    public RichTextSelectionCaret() => RaycastTarget = false;

    /// <summary>The field being edited; null hides the caret.</summary>
    internal InputField? Field { get; set; }

    internal override void Draw(ref UiDrawContext context)
    {
        var field = Field;
        if (field is null || !field || !field.IsFocused || field.TextComponent is not { } label || !label) return;
        float rate = field.CaretBlinkRate;
        if (rate > 0f && (int)(Time.UnscaledElapsed * rate * 2f) % 2 == 1) return;
        var info = label.TextInfo;
        var rect = RectTransform.Rect;
        float size = label.FontSize;
        float x = rect.XMin, top = rect.YMax, bottom = rect.YMax - size * TextMetrics.LineHeight;
        int caret = field.CaretPosition;
        // After the last character that comes before the caret in the text, or at the start of the first line.
        for (int i = info.CharacterCount - 1; i >= -1; i--)
        {
            if (i >= 0 && info.CharacterInfo[i].Index >= caret) continue;
            var line = info.LineInfo[i >= 0 ? info.CharacterInfo[i].LineNumber : 0];
            x = i >= 0 ? info.CharacterInfo[i].TopRight.X : info.CharacterCount > 0 ? info.CharacterInfo[0].BottomLeft.X : StartX(label, rect);
            top = line.Ascender;
            bottom = line.Descender;
            break;
        }
        float width = MathF.Max(1f, size * 0.08f);
        context.Quad(null, new Rect(x, bottom, width, top - bottom), new Rect(0, 0, 1, 1), label.Color);
    }

    private static float StartX(RichTextLabel label, Rect rect) => ((int)label.Alignment % 3) switch
    {
        0 => rect.XMin,
        1 => rect.Center.X,
        _ => rect.XMax,
    };
}
