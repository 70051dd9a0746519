using Engine;

namespace Tarvik;

/// <summary>A scene object's own active flag as a property a binding can write.</summary>
public class SceneObjectEnabler
{
    public SceneObject? Target { get; set; }

    public bool Active
    {
        get => Target!.ActiveSelf;
        set => Target!.SetActive(value);
    }
}
