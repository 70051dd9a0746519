namespace Engine;

/// <summary>What every UI event carries: the event system that sent it, and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => CurrentEventSystem = eventSystem;

    public EventSystem? CurrentEventSystem { get; }

    /// <summary>The event system's selected object; setting it selects another.</summary>
    public SceneObject? SelectedObject
    {
        get => CurrentEventSystem ? CurrentEventSystem.CurrentSelectedObject : null;
        set => CurrentEventSystem?.SetSelectedObject(value, this);
    }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    public virtual void Reset() => Used = false;
}
