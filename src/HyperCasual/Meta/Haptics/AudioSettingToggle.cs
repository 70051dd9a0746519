using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Shows and switches the save's audio switch on an on-screen toggle; the switch is stored with the save and read by nothing else.</summary>
public class AudioSettingToggle : TarvikComponent<AudioSettingToggle>
{
    public Toggle toggle = null!;

    private SettingToggleBinding? binding;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BindAtEndOfFrame();
    }

    private async void BindAtEndOfFrame()
    {
        await TarvikStatic.WaitForEndOfFrame;
        if (!this) return;
        if (SettingToggleBinding.FindSave(this) is { } save) binding = new SettingToggleBinding(toggle, save.audioEnabled);
    }

    protected override void OnDestroyed()
    {
        binding?.Unbind();
        binding = null;
        base.OnDestroyed();
    }
}
