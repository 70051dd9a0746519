namespace Engine;

/// <summary>A part of the engine with state of its own; a reset gives it back the state it starts with.</summary>
internal interface IEngineSystem
{
    void Reset();
}

/// <summary>A physics world: syncs moved transforms, steps, writes poses back and delivers its contact callbacks.</summary>
internal interface IPhysicsSystem : IEngineSystem
{
    void Step(float fixedDeltaTime);
}

/// <summary>A package updated once a frame after the delayed invokes (tweens, delayed calls, animators).</summary>
internal interface IPackageSystem : IEngineSystem
{
    void Update();
}

/// <summary>Brings what is drawn up to date after the late frame steps, just before a host draws it.</summary>
internal interface IRenderSystem : IEngineSystem
{
    void PrepareRender();
}

/// <summary>A static part of the engine, filed among the systems through its reset.</summary>
internal sealed class StaticSystem(Action reset) : IEngineSystem
{
    public void Reset() => reset();
}
