using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Setting an input field's text without notifying its listeners.</summary>
public static class InputFieldE
{
    /// <summary>Sets the text through the field's own setter with the shared empty event in place of its own; nothing when it holds the text.</summary>
    public static void SetValueWithoutEvent(this InputField instance, string value)
    {
        if (instance.Text == value) return;
        var own = instance.OnValueChanged;
        instance.OnValueChanged = EngineStaticE.emptyInputFieldEvent;
        try { instance.Text = value; }
        finally { instance.OnValueChanged = own; }
    }
}
