using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Setting a toggle without notifying its listeners.</summary>
public static class ToggleE
{
    /// <summary>Sets the state through the toggle's own setter (so it redraws) with the shared empty event in place of its own; nothing when it holds the state.</summary>
    public static void SetValueWithoutEvent(this Toggle instance, bool value)
    {
        if (instance.IsOn == value) return;
        var own = instance.OnValueChanged;
        instance.OnValueChanged = EngineStaticE.emptyToggleEvent;
        try { instance.IsOn = value; }
        finally { instance.OnValueChanged = own; }
    }
}
