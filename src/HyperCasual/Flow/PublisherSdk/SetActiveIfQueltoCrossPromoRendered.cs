using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Keeps <see cref="target"/> active exactly while the SDK's cross-promotion being on screen equals <see cref="active"/>.</summary>
public class SetActiveIfQueltoCrossPromoRendered : ScriptBehaviour
{
    public SceneObject? target;
    public bool active;

    protected override void EveryFrame()
    {
        if (!target || !QueltoBrumeManager.InstanceExists) return;
        target.SetActive(QueltoBrumeManager.I!.crossPromoIsActuallyRendered == active);
    }
}
