using System.Collections;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Shared empty change events for setting controls silently, and a delayed call run as a routine on a behaviour.</summary>
public static class EngineStaticE
{
    /// <summary>Shared and empty: installed in place of a control's own event while a value is set silently; never add listeners.</summary>
    public static readonly Slider.SliderEvent emptySliderEvent = new();

    /// <inheritdoc cref="emptySliderEvent"/>
    public static readonly Toggle.ToggleEvent emptyToggleEvent = new();

    /// <inheritdoc cref="emptySliderEvent"/>
    public static readonly InputField.OnChangeEvent emptyInputFieldEvent = new();

    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> scaled seconds (at least one frame later), unless the behaviour's routines stop first.</summary>
    public static Routine Invoke(this ScriptBehaviour scriptBehaviour, Action action, float time) =>
        scriptBehaviour.StartRoutine(InvokeImpl(action, time));

    /// <summary>The routine behind <see cref="Invoke"/>, not started.</summary>
    public static IEnumerator InvokeImpl(Action action, float time)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
