namespace Engine;

/// <summary>The rich-text package's text field: an <see cref="InputField"/> that also tells when it is selected and deselected.</summary>
public class RichTextInputField : InputField
{
    /// <summary>Invoked with the text when the field becomes selected; replaceable.</summary>
    public SubmitEvent OnSelectField = new();

    /// <summary>Invoked with the text when the field loses the selection; replaceable.</summary>
    public SubmitEvent OnDeselectField = new();

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        OnSelectField?.Invoke(Text);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        OnDeselectField?.Invoke(Text);
    }
}
