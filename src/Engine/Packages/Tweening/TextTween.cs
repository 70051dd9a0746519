using System.Text;

namespace Engine;

/// <summary>Types a text on, one visible character after another; with rich text, tags appear whole and take no time.</summary>
internal sealed class TextTween : TweenCore
{
    private static readonly Stack<TextTween> pool = new();

    private Action<string>? setter;
    private string text = "";
    private bool richText;

    // Every prefix the tween can show, built when it starts so that updates allocate nothing.
    private readonly List<string> prefixes = new();
    private int shown = -1;

    internal static TextTween Rent(Action<string> setter, string text, float duration, bool richText)
    {
        var tween = pool.TryPop(out var pooled) ? pooled : new TextTween();
        tween.Begin(duration);
        tween.setter = setter;
        tween.text = text;
        tween.richText = richText;
        return tween;
    }

    protected override void CaptureValues()
    {
        prefixes.Clear();
        shown = -1;
        var builder = new StringBuilder(text.Length);
        prefixes.Add("");
        for (int i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    builder.Append(text, i, close - i + 1);
                    i = close;
                    continue;
                }
            }
            builder.Append(text[i]);
            prefixes.Add(builder.ToString());
        }
        // Tags after the last visible character belong to the full text.
        prefixes[^1] = text;
    }

    protected override void Apply(float eased, int cycles)
    {
        int visible = prefixes.Count - 1;
        int count = Math.Clamp((int)MathF.Floor(eased * visible + 1e-4f), 0, visible);
        if (count == shown) return;
        shown = count;
        setter!(prefixes[count]);
    }

    protected override void Release()
    {
        setter = null;
        text = "";
        prefixes.Clear();
        pool.Push(this);
    }
}
