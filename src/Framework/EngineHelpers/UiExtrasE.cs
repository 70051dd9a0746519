using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over the UI-extension controls.</summary>
public static class UiExtrasE
{
    // Shared and empty: put in place of a toggle's own events while its state is set silently; never add listeners.
    private static readonly EngineEvent<bool> emptyValueChangedEvent = new();
    private static readonly EngineEvent<ExtensionToggle> emptyToggleChangedEvent = new();

    /// <summary>Sets the toggle's state through its own setter (so it redraws) with both change events swapped for empty ones; nothing when it holds the state.</summary>
    public static void SetValueWithoutEvent(this ExtensionToggle instance, bool value)
    {
        if (instance.IsOn == value) return;
        var valueChanged = instance.OnValueChanged;
        var toggleChanged = instance.OnToggleChanged;
        instance.OnValueChanged = emptyValueChangedEvent;
        instance.OnToggleChanged = emptyToggleChangedEvent;
        try { instance.IsOn = value; }
        finally
        {
            instance.OnValueChanged = valueChanged;
            instance.OnToggleChanged = toggleChanged;
        }
    }
}
