/*
 * Waits for the end of the frame after initialization, then either deactivates its object or ties
 * the toggle to the save's haptics switch through a binding that is released on destruction.
 */
using Engine;
using Tarvik.HyperCasual;

namespace Tarvik;

/// <summary>Shows and switches the save's haptics switch on an on-screen toggle; hides itself where haptics are not supported.</summary>
public class HapticSettingToggle : TarvikComponent<HapticSettingToggle>
{
    public bool checkHapticSupportInEditor;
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
        bool supported = HapticManager.I?.hapticSupported ?? false;
        // A missing manager counts as unsupported. In the editor that hides the toggle only when
        // checkHapticSupportInEditor is set; otherwise binding goes ahead.
        if (!supported && !(Application.IsEditor && !checkHapticSupportInEditor))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (SettingToggleBinding.FindSave(this) is { } save) binding = new SettingToggleBinding(toggle, save.hapticEnabled);
    }

    protected override void OnDestroyed()
    {
        binding?.Unbind();
        binding = null;
        base.OnDestroyed();
    }
}
