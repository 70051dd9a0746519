using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Setting a slider without notifying its listeners.</summary>
public static class SliderE
{
    /// <summary>Sets the value through the slider's own setter (so it redraws) with the shared empty event in place of its own; nothing when it holds the value.</summary>
    public static void SetValueWithoutEvent(this Slider instance, float value)
    {
        if (instance.Value == value) return;
        var own = instance.OnValueChanged;
        instance.OnValueChanged = EngineStaticE.emptySliderEvent;
        try { instance.Value = value; }
        finally { instance.OnValueChanged = own; }
    }
}
