namespace Engine;

/// <summary>A one-line text field: selected to edit, typed into at the caret, and done on enter, escape or a press elsewhere.</summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    /// <summary>The event a field invokes with its text: on each change, or when editing ends.</summary>
    public class OnChangeEvent : EngineEvent<string>;

    /// <summary>The event a field invokes with its text when editing ends or is submitted.</summary>
    public class SubmitEvent : EngineEvent<string>;

    [Serialized] private string text = "";
    [Serialized] private RichTextLabel? textComponent;
    [Serialized] private Graphic? placeholder;
    [Serialized] private int characterLimit;
    [Serialized] private bool readOnly;
    [Serialized] private float caretBlinkRate = 0.85f;

    /// <summary>Invoked with the text on each change; replaceable, read when the change happens.</summary>
    public OnChangeEvent OnValueChanged = new();

    /// <summary>Invoked with the text when editing ends, however it ends.</summary>
    public SubmitEvent OnEndEdit = new();

    /// <summary>Invoked with the text when editing ends with the enter key.</summary>
    public SubmitEvent OnSubmitted = new();

    private int caret;
    private string textBeforeEdit = "";
    private RichTextSelectionCaret? caretGraphic;

    /// <summary>Setting it cuts it to the character limit, shows it and tells the listeners when it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>The label that shows the text.</summary>
    public RichTextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
            if (IsActiveAndEnabled) ShowCaret(IsFocused);
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>The longest text the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    public float CaretBlinkRate
    {
        get => caretBlinkRate;
        set => caretBlinkRate = MathF.Max(0f, value);
    }

    /// <summary>The field is being edited.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes, as an index into the text.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>Sets and shows the text without telling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field and starts editing.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelectedObject, SceneObject) && !es.AlreadySelecting)
            es.SetSelectedObject(SceneObject);
        Focus();
    }

    /// <summary>Ends editing, telling the end-of-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowCaret(false);
        OnEndEdit?.Invoke(text);
    }

    private void Focus()
    {
        if (IsFocused || readOnly) return;
        IsFocused = true;
        textBeforeEdit = text;
        caret = text.Length;
        ShowCaret(true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (notify) OnValueChanged?.Invoke(text);
    }

    private void Show()
    {
        if (textComponent) textComponent.Text = text;
        if (placeholder) placeholder.Enabled = text.Length == 0;
    }

    // The caret is drawn by a graphic under the text component, made when the field is enabled (or focused) with one.
    private void ShowCaret(bool on)
    {
        if (!textComponent) return;
        if (!caretGraphic)
        {
            var so = new SceneObject("Caret", typeof(RectTransform), typeof(RichTextSelectionCaret));
            var rt = (RectTransform)so.Transform;
            rt.SetParent(textComponent.Transform, false);
            rt.AnchorMin = System.Numerics.Vector2.Zero;
            rt.AnchorMax = System.Numerics.Vector2.One;
            rt.SizeDelta = System.Numerics.Vector2.Zero;
            caretGraphic = so.GetComponent<RichTextSelectionCaret>()!;
        }
        caretGraphic!.Field = on ? this : null;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left && IsActiveAndEnabled && IsInteractable()) Focus();
    }

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsFocused) ActivateInputField();
    }

    /// <summary>Takes this frame's typing while the field is focused.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textBeforeEdit, true);
            Finish(false);
            eventData.Use();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Finish(true);
            eventData.Use();
            return;
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow)) caret = Math.Max(0, caret - 1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) caret = Math.Min(text.Length, caret + 1);
        if (Input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (Input.GetKeyDown(KeyCode.End)) caret = text.Length;
        if (Input.GetKeyDown(KeyCode.Backspace) && caret > 0) Remove(caret - 1);
        if (Input.GetKeyDown(KeyCode.Delete) && caret < text.Length) Remove(caret);
        foreach (char c in Input.InputString)
        {
            switch (c)
            {
                case '\b':
                    if (caret > 0) Remove(caret - 1);
                    break;
                case '\n' or '\r':
                    Finish(true);
                    eventData.Use();
                    return;
                default:
                    if (char.IsControl(c)) break;
                    if (characterLimit > 0 && text.Length >= characterLimit) break;
                    int at = caret;
                    SetText(text.Insert(at, c.ToString()), true);
                    caret = at + 1;
                    break;
            }
        }
        eventData.Use();
    }

    private void Remove(int index)
    {
        SetText(text.Remove(index, 1), true);
        caret = index;
    }

    private void Finish(bool submit)
    {
        if (submit) OnSubmitted?.Invoke(text);
        DeactivateInputField();
    }

    internal override void UiEnabled()
    {
        base.UiEnabled();
        Show();
        ShowCaret(IsFocused);
    }

    internal override void UiDisabled()
    {
        DeactivateInputField();
        base.UiDisabled();
    }
}
