using Engine;

namespace Tarvik.Scene;

/// <summary>Turns fog off while its own camera renders, and back to what it was afterwards.</summary>
public class DisableFogOnCamera : ScriptBehaviour
{
    public bool prevFogState;

    protected override void PreRender()
    {
        if (!IsActiveAndEnabled) return;
        prevFogState = RenderSettings.Fog;
        RenderSettings.Fog = false;
    }

    protected override void PostRender() => RenderSettings.Fog = prevFogState;
}
