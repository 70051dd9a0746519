using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine: owns the frame as one table of phases, walked in order by <see cref="RunFrame"/>, and the reset that every new
/// host starts with, which walks the same systems backwards. A host supplies what only it has (input, drawing, text measuring,
/// opening links, the screen's size) through its protected members.
/// </summary>
public abstract class EngineHost
{
    private static readonly RenderingSystem rendering = new();
    // Animators after the tweens and delayed calls, as animation follows the frame's updates.
    private static readonly IPackageSystem[] packages = [Tweens.System, DelayedCalls.System, rendering];
    private static readonly IRenderSystem[] renderPreparation = [rendering, UiEngineSystem.Instance, DebugLineSystem.Instance];
    private static readonly IPhysicsSystem[] physicsWorlds = [PhysicsWorld2D.Instance, PhysicsWorld3D.Instance];

    // The frame, phase by phase, with the systems each phase runs on.
    private static readonly FramePhase[] frame =
    [
        new("time", static h => Time.BeginFrame(h.frameDelta), new StaticSystem(Time.Reset)),
        new("input", static h => Input.BeginFrame(h), new StaticSystem(Input.Reset)),
        // The UI has the pointer first: a press there selects or clears the selection before any frame step.
        new("pointer dispatch", static _ => UiEngineSystem.Instance.Dispatch(), UiEngineSystem.Instance),
        new("pointer over colliders", static _ => ColliderPointer.Instance.Dispatch(), ColliderPointer.Instance),
        new("first frame", static _ => FrameSteps.RunFirstFrames(), new StaticSystem(FrameSteps.Reset)),
        new("physics", static _ => RunPhysics(), physicsWorlds),
        new("first frame of behaviours made since", static _ => FrameSteps.RunFirstFrames()),
        new("frame steps", static _ => FrameSteps.RunEveryFrame()),
        new("routines", static _ => Routines.ResumeFrameWaiters(), new StaticSystem(Routines.Reset)),
        new("awaits", static _ => AwaitQueue.Resume(), new StaticSystem(AwaitQueue.Reset)),
        new("invokes", static _ => Invokes.Pass(), new StaticSystem(Invokes.Reset)),
        new("packages", static _ => UpdatePackages(), packages),
        new("late frame", static _ => FrameSteps.RunLateFrame()),
        new("render preparation", static _ => PrepareRender(), renderPreparation),
        new("render", static h => h.Draw()),
        new("end of frame", static _ => RunEndOfFrame(), new StaticSystem(EndOfFrame.Reset)),
        new("destruction", static _ => DestroyQueue.Run(), new StaticSystem(DestroyQueue.Reset)),
        new("scene loads", static _ => SceneManager.ProcessPending(), new StaticSystem(SceneManager.Reset)),
    ];

    // Every system: first the state that no phase runs (the log, the application, ... the camera rig's lists), then the frame's
    // own in phase order, then the objects made over them all. A reset walks the list backwards: objects first, the log last.
    private static readonly IEngineSystem[] systems =
    [
        new StaticSystem(EngineLog.Reset), new StaticSystem(Application.Reset), new StaticSystem(Screen.Reset),
        new StaticSystem(EngineRandom.Reset), new StaticSystem(LayerMask.ResetNames), new StaticSystem(PlayerPreferences.Reset),
        new StaticSystem(Resources.Reset), new StaticSystem(HapticsLibrary.Reset), new StaticSystem(PublisherSdk.Reset),
        VirtualCameras.Instance, CameraImpulses.Instance,
        .. frame.SelectMany(p => p.Systems).Distinct(),
        new StaticSystem(Activation.Reset), new StaticSystem(EngineRuntime.ForgetObjects),
    ];

    private float frameDelta;

    /// <summary>Resets the engine, and serves it from now on: the newest host is the one the engine asks.</summary>
    protected EngineHost()
    {
        ResetEngine();
        Current = this;
    }

    /// <summary>The host the engine asks for text sizes, links and camera renders; null once it has retired.</summary>
    internal static EngineHost? Current { get; private set; }

    /// <summary>Input laid over the host's own each frame, after it (scripted taps over the window's pointer).</summary>
    public IInputSource? InputOverlay { get; set; }

    /// <summary>Forgets every object, scene, routine, invoke, clock and input state, without running any step.</summary>
    private static void ResetEngine()
    {
        for (int i = systems.Length - 1; i >= 0; i--) systems[i].Reset();
    }

    /// <summary>Runs one frame, phase by phase, advancing the clock by <paramref name="unscaledDelta"/> seconds.</summary>
    protected void RunFrame(float unscaledDelta)
    {
        frameDelta = unscaledDelta;
        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(EngineSynchronizationContext.Instance);
        try
        {
            foreach (var phase in frame) phase.Run(this);
        }
        finally { SynchronizationContext.SetSynchronizationContext(outerContext); }
    }

    /// <summary>Writes what the host's input holds now into the snapshot; the engine derives the frame's presses and releases.</summary>
    protected internal abstract void PollInput(InputState state);

    /// <summary>Draws the rendering model and the UI, after the late frame steps and before the end of the frame.</summary>
    protected internal abstract void Draw();

    /// <summary>Renders one camera now (a camera's render call); a host that draws nothing only runs its render steps.</summary>
    protected internal virtual void RenderCamera(Camera camera) => RenderingModel.RenderWithoutDrawing(camera);

    /// <summary>The size of a world text in glyph pixels; the engine's fixed metric model unless the host has a font.</summary>
    protected internal virtual Vector2 MeasureText(string text, float size, bool bold) => TextMesh.ApproximateSize(text, size);

    /// <summary>Opens a web address (http or https); a host without a desktop opens nothing.</summary>
    protected internal virtual void OpenUrl(Uri uri) { }

    /// <summary>The pixel size the screen reports from now on.</summary>
    protected static void ReportScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Delivers the quit notice and the quit steps, once.</summary>
    protected static void NotifyQuit() => Application.NotifyQuit();

    /// <summary>Delivers the pause step to every active behaviour.</summary>
    protected static void NotifyPause(bool paused) => Application.NotifyPause(paused);

    /// <summary>Delivers the focus notice and the focus step to every active behaviour.</summary>
    protected static void NotifyFocus(bool focused) => Application.NotifyFocus(focused);

    /// <summary>Delivers the low-memory notice.</summary>
    protected static void NotifyLowMemory() => Application.NotifyLowMemory();

    /// <summary>Stops serving the engine (a closed window): nothing asks this host for text sizes, links or renders any more.</summary>
    protected void Retire()
    {
        if (Current == this) Current = null;
    }

    private static void RunPhysics()
    {
        while (Time.FixedStepDue)
        {
            Time.AdvanceFixed();
            Time.InFixedTimeStep = true;
            try
            {
                FrameSteps.RunPhysicsStep();
                StepPhysicsWorlds(Time.FixedDeltaTime);
                Routines.ResumePhysics();
            }
            finally { Time.InFixedTimeStep = false; }
        }
    }

    /// <summary>One step of every physics world: moved transforms synced, the step, poses written back, contacts delivered.</summary>
    internal static void StepPhysicsWorlds(float fixedDeltaTime)
    {
        foreach (var world in physicsWorlds) world.Step(fixedDeltaTime);
    }

    private static void UpdatePackages()
    {
        foreach (var p in packages)
        {
            try { p.Update(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }

    private static void PrepareRender()
    {
        foreach (var r in renderPreparation)
        {
            try { r.PrepareRender(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }

    // The routines waiting for the end of the frame, then the continuations filed for it.
    private static void RunEndOfFrame()
    {
        Routines.ResumeEndOfFrame();
        EndOfFrame.Run();
        EngineLog.FlushIfDue();
    }
}
