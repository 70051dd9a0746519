using Engine;

namespace Tarvik.HyperCasual;

/// <summary>One floating bonus popup of the perfection display; free again once its own scene content switches it off.</summary>
public class PerfectionUiBonusText : TarvikComponent<PerfectionUiBonusText>
{
    public RichTextLabel text = null!;

    /// <summary>The part that is scaled.</summary>
    public SceneObject inner = null!;

    public RectTransform rectTransform = null!;
}
