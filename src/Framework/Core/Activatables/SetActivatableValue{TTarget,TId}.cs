using Engine;

namespace Tarvik;

/// <summary>Switches the activatable of <see cref="id"/> on or off when this component is enabled or disabled.</summary>
public class SetActivatableValue<TTarget, TId> : ScriptBehaviour
    where TTarget : class
    where TId : IdAsset
{
    /// <summary>What to set at a moment.</summary>
    public enum Value
    {
        None = 0,
        On = 1,
        Off = 2,
    }

    public TId? id;
    public bool onEnable;
    public Value valueOnEnable;
    public bool onDisable;
    public Value valueOnDisable;

    /// <summary>The first live registered owner of <see cref="id"/> of type <typeparamref name="TTarget"/>; a missing id is the registry's error.</summary>
    public virtual TTarget? GetTarget() => IdManager.Get<TTarget>(id, this);

    /// <summary>Switches the target when one is registered and it is an activatable.</summary>
    public virtual void Set(bool value)
    {
        if (GetTarget() is IActivatable activatable) activatable.IsActive = value;
    }

    protected override void OnEnabled()
    {
        if (onEnable) Apply(valueOnEnable);
    }

    protected override void OnDisabled()
    {
        if (onDisable) Apply(valueOnDisable);
    }

    private void Apply(Value value)
    {
        if (value == Value.On) Set(true);
        else if (value == Value.Off) Set(false);
    }
}
