using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Gives the label on its object a random colour of <see cref="list"/> each time it is enabled.</summary>
public class SetRandomTextColor : ScriptBehaviour
{
    public List<Color> list = new();

    protected override void OnEnabled()
    {
        if (list.Count == 0) return;
        var label = GetComponent<RichTextLabel>();
        if (label is not null) label.Color = list.Random();
    }
}
