using Engine;

namespace Tarvik;

/// <summary>An activatable whose state is also <see cref="target"/>'s own active flag: on only while both are.</summary>
public abstract class ActivatableSceneObject<T, TId> : Activatable<T, TId>
    where T : class
    where TId : IdAsset
{
    public SceneObject? target;
    public bool deactivateOnInitialize;

    /// <summary>Without a target, the component's own object becomes it.</summary>
    public override void Validate()
    {
        base.Validate();
        if (!target) target = SceneObject;
    }

    protected override void OnSetActive(bool value)
    {
        base.OnSetActive(value);
        target!.SetActive(value);
    }

    protected override bool OnGetActive() => base.OnGetActive() && target!.ActiveSelf;

    // Validated first, as an editor would have done on load, so a switch added by code targets its own object.
    protected override void OnInitialize()
    {
        Validate();
        base.OnInitialize();
        isActive = target!.ActiveSelf;
        if (isActive && deactivateOnInitialize) SetActive(false);
    }
}
