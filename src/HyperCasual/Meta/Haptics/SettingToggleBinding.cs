using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// Binds an on-screen toggle to a save switch both ways: flipping the toggle assigns the switch, and assigning the switch
/// moves the toggle without raising its change event again.
/// </summary>
internal sealed class SettingToggleBinding
{
    private readonly Toggle toggle;
    private readonly ReactiveValue<bool> setting;
    private readonly Action<bool> fromToggle;
    private readonly Action<bool> fromSetting;

    internal SettingToggleBinding(Toggle toggle, ReactiveValue<bool> setting)
    {
        this.toggle = toggle;
        this.setting = setting;
        fromToggle = value => setting.Value = value;
        fromSetting = toggle.SetValueWithoutEvent;
        toggle.OnValueChanged.AddListener(fromToggle);
        setting.onValueChanged.AddListener(fromSetting);
        toggle.SetValueWithoutEvent(setting.Value);
    }

    /// <summary>Takes the switch's listener back, so the save record does not keep the toggle alive.</summary>
    internal void Unbind()
    {
        setting.onValueChanged.RemoveListener(fromSetting);
        if (toggle) toggle.OnValueChanged.RemoveListener(fromToggle);
    }

    /// <summary>The save record the toggles bind to, or null with an error naming the toggle when no core is loaded.</summary>
    internal static SaveModel? FindSave(EngineObject context)
    {
        if (AbstactCoreStatic.I is { } core) return core.SaveModel;
        Log.Error(context.Name + ": a settings toggle needs an app core in the loaded scenes, and there is none.", context);
        return null;
    }
}
