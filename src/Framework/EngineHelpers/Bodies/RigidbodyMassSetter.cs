using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Sets the body's mass when enabled and, while <see cref="setEachUpdate"/>, every frame.</summary>
public class RigidbodyMassSetter : TarvikComponent<RigidbodyMassSetter>
{
    public Rigidbody rigidbody = null!;
    public float mass = 1f;
    public bool setEachUpdate = true;

    public void Set() => rigidbody.Mass = mass;

    protected override void OnEnabled() => Set();

    protected override void EveryFrame()
    {
        if (setEachUpdate) Set();
    }
}
