namespace Engine;

/// <summary>A component that can be switched on and off by itself.</summary>
public abstract class Behaviour : Component
{
    [Serialized] private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is { IsDestroyed: false }) Activation.BehaviourSwitched(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && EnableDelivered;

    internal override bool EnabledSelf => enabled;
}
