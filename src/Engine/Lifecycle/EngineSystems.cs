namespace Engine;

/// <summary>A part of the engine with state of its own that the test fixture resets.</summary>
internal interface IEngineSystem
{
    void Reset();
}

/// <summary>A physics world: syncs moved transforms, steps, writes poses back and delivers its contact callbacks.</summary>
internal interface IPhysicsSystem : IEngineSystem
{
    void Step(float fixedDeltaTime);
}

/// <summary>A package updated once a frame after the delayed invokes (tweens, delayed calls).</summary>
internal interface IPackageSystem : IEngineSystem
{
    void Update();
}

/// <summary>Routes pointer input before any frame step: to the UI, then to the colliders under it.</summary>
internal interface IPointerDispatchSystem : IEngineSystem
{
    void Dispatch();
}

/// <summary>Brings the rendering model up to date after the late frame steps, just before a host draws it.</summary>
internal interface IRenderSystem : IEngineSystem
{
    void PrepareRender();
}

/// <summary>The engine's parts that the loop calls at fixed phases, in a fixed order.</summary>
internal static class EngineSystems
{
    // Each area adds its system here, so the phase order is visible in one place.
    private static readonly IPhysicsSystem[] physics = [PhysicsWorld2D.Instance, PhysicsWorld3D.Instance];
    private static readonly RenderingSystem rendering = new();
    // Animators run after the tweens, as animation follows the frame's updates.
    private static readonly IPackageSystem[] packages = [Tweens.System, DelayedCalls.System, rendering];
    // The rendering model also animates once a frame as a package, and is reset there; the UI is reset with the pointer.
    private static readonly IRenderSystem[] renderers = [rendering, UiEngineSystem.Instance, DebugLineSystem.Instance];
    // The colliders hear the pointer after the UI, which may be over them.
    private static readonly IPointerDispatchSystem[] pointer = [UiEngineSystem.Instance, ColliderPointer.Instance];
    private static readonly IEngineSystem[] others = [VirtualCameras.Instance, CameraImpulses.Instance, DebugLineSystem.Instance];

    internal static void StepPhysics(float dt)
    {
        foreach (var p in physics) p.Step(dt);
    }

    internal static void UpdatePackages()
    {
        foreach (var p in packages)
        {
            try { p.Update(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }

    internal static void PrepareRender()
    {
        foreach (var r in renderers)
        {
            try { r.PrepareRender(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }

    internal static void DispatchPointer()
    {
        foreach (var p in pointer) p.Dispatch();
    }

    internal static void ResetAll()
    {
        foreach (var p in physics) p.Reset();
        foreach (var p in packages) p.Reset();
        foreach (var p in pointer) p.Reset();
        foreach (var p in others) p.Reset();
    }
}
