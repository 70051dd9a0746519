using Engine;

namespace Tarvik.Scene;

/// <summary>Sets the application's target frame rate while enabled; with <see cref="resetOnDisable"/> disabling restores the platform's default (-1).</summary>
public class SetTargetFrameRate : ScriptBehaviour
{
    public int targetFrameRate = 60;
    public bool resetOnDisable = true;

    protected override void OnEnabled() => Application.TargetFrameRate = targetFrameRate;

    protected override void OnDisabled()
    {
        if (resetOnDisable) Application.TargetFrameRate = -1;
    }
}
