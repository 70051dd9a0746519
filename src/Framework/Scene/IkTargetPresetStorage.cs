using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Named IK target presets kept outside the scene: one per effector kind and mode, under the target's key.</summary>
public class IkTargetPresetStorage : TarvikDataAsset
{
    public Dictionary<string, IkTarget.Preset> presets = new();

    public string GetKey(IkTarget target) => target.GenerateName();

    public IkTarget.Preset? Get(IkTarget target) => Get(GetKey(target));

    public IkTarget.Preset? Get(string key) => presets.GetValueSafely(key);

    public void Set(IkTarget target, IkTarget.Preset preset) => Set(GetKey(target), preset);

    /// <summary>Adds or replaces the preset under the key.</summary>
    public void Set(string key, IkTarget.Preset preset)
    {
        this.SetDirtyForEditor();
        presets.SetValueSafely(key, preset);
    }
}
