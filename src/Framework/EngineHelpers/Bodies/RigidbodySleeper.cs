using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Keeps the body asleep while enabled; can wake it when disabled.</summary>
public class RigidbodySleeper : TarvikComponent<RigidbodySleeper>
{
    public Rigidbody rigidbody = null!;
    public bool wakeUpOnDisable;

    protected override void OnEnabled() => rigidbody.Sleep();

    protected override void EveryFrame() => rigidbody.Sleep();

    protected override void OnDisabled()
    {
        if (wakeUpOnDisable) rigidbody.WakeUp();
    }
}
