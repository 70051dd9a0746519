using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Shows a random entry of <see cref="list"/> in the label on its object each time it is enabled.</summary>
public class SetRandomText : ScriptBehaviour
{
    public List<string> list = new();

    protected override void OnEnabled()
    {
        if (list.Count == 0) return;
        var label = GetComponent<RichTextLabel>();
        if (label is not null) label.Text = list.Random()!;
    }
}
