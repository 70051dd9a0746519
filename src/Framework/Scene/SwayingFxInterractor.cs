using Engine;

namespace Tarvik.Scene;

/// <summary>Marks an object that sways foliage: listed with the sway manager exactly while enabled.</summary>
public class SwayingFxInterractor : ScriptBehaviour
{
    protected override void OnEnabled() => SwayingFxManager.I?.Register(this);

    // Leaving a scene must not make a manager just to unlist from it.
    protected override void OnDisabled()
    {
        if (SwayingFxManager.InstanceExists) SwayingFxManager.I!.Unregister(this);
    }
}
