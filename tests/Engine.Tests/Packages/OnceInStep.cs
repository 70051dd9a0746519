using Engine;

namespace Engine.Tests.Packages;

/// <summary>Runs an action once from inside the next frame step or late-frame step, as game code does.</summary>
public sealed class OnceInStep : ScriptBehaviour
{
    public Action? inFrame, inLate;

    protected internal override void EveryFrame()
    {
        inFrame?.Invoke();
        inFrame = null;
    }

    protected internal override void LateFrame()
    {
        inLate?.Invoke();
        inLate = null;
    }
}
