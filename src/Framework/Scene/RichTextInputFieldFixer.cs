using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>When enabled, lines its input field's text and caret up with the field's own height.</summary>
public class RichTextInputFieldFixer : ScriptBehaviour
{
    protected override void OnEnabled()
    {
        var field = GetComponent<RichTextInputField>();
        if (field is null) return;
        float y = field.Transform.LocalPosition.Y;
        var text = field.TextComponent;
        if (text is null) return;
        text.Transform.SetLocalPositionY(y);
        var caret = text.GetComponentInChildren<RichTextSelectionCaret>(true);
        caret?.Transform.SetLocalPositionY(y);
    }
}
