using Engine;

namespace Tarvik.Scene;

/// <summary>Fires once when its particle system, children included, is no longer alive, and can destroy an object then.</summary>
public class ParticleSystemOnComplete : ScriptBehaviour
{
    public ParticleSystem? ps;
    public EngineEvent OnComplete = new();
    public bool triggered;
    public SceneObject? targetToDestoy;

    protected override void Wake() => ps = SceneObject.GetComponent<ParticleSystem>();

    protected override void LateFrame()
    {
        if (triggered || !ps || ps.IsAlive(true)) return;
        OnComplete.Invoke();
        triggered = true;
        if (targetToDestoy) Destroy(targetToDestoy);
    }
}
