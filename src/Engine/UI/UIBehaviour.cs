namespace Engine;

/// <summary>Base of the UI components: a script behaviour on an object with a <see cref="Engine.RectTransform"/>.</summary>
[RequiresRectTransform]
public abstract class UIBehaviour : ScriptBehaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    // The engine's own bookkeeping runs around the script steps, so subclasses need not call base.
    internal override void EngineEnable()
    {
        UiEnabled();
        base.EngineEnable();
    }

    internal override void EngineDisable(bool deactivating)
    {
        UiDisabled();
        base.EngineDisable(deactivating);
    }

    internal virtual void UiEnabled() { }

    internal virtual void UiDisabled() { }

    /// <summary>Whether the UI's walks (layout, event handlers) count a component: not destroyed, and active and enabled if it can be switched.</summary>
    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
