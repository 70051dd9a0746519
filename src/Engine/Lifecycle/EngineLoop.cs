/*
 * Drives a whole frame from the host's clock delta. RunFrame installs the engine's synchronization
 * context and hands over to RunPhases, whose call order is the contract between the phases.
 * Behaviours come in through Register and leave through Unregister, while destructions and
 * end-of-frame actions collect in static lists that are drained near the end of the frame. Those
 * lists are moved into a batch list before they are walked, so callbacks can file more work
 * without disturbing the enumeration.
 */
namespace Engine;

/// <summary>Runs one frame in its fixed phases; hosts call <see cref="RunFrame"/> with their clock's delta.</summary>
internal static class EngineLoop
{
    private static readonly StepList everyFrame = new(BehaviourTypeInfo.EveryFrameBit);
    private static readonly StepList lateFrame = new(BehaviourTypeInfo.LateFrameBit);
    private static readonly StepList physicsStep = new(BehaviourTypeInfo.PhysicsStepBit);
    private static readonly List<ScriptBehaviour> firstFrameQueue = new();
    private static readonly List<ScriptBehaviour> firstFrameBatch = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<EngineObject> destroyBatch = new();
    private static readonly List<(EngineObject Target, float Due)> delayedDestroys = new();
    private static readonly List<Action> endOfFrameActions = new();
    private static readonly List<Action> endOfFrameBatch = new();

    /// <summary>Set by a host that draws; called between the late frame steps and the end of the frame.</summary>
    internal static Action? Render;

    internal static void Register(ScriptBehaviour b)
    {
        int steps = b.TypeInfo.Steps;
        if ((steps & BehaviourTypeInfo.EveryFrameBit) != 0) everyFrame.Add(b);
        if ((steps & BehaviourTypeInfo.LateFrameBit) != 0) lateFrame.Add(b);
        if ((steps & BehaviourTypeInfo.PhysicsStepBit) != 0) physicsStep.Add(b);
        // The flag keeps a behaviour that is disabled and enabled again before its first frame
        // from being queued twice.
        if (!b.FirstFrameDone && !b.FirstFrameQueued)
        {
            b.FirstFrameQueued = true;
            firstFrameQueue.Add(b);
        }
    }

    /// <summary>
    /// The first-frame queue is left alone here; RunFirstFrames drops an entry that is no longer
    /// active when its turn comes.
    /// </summary>
    internal static void Unregister(ScriptBehaviour b)
    {
        everyFrame.Remove(b);
        lateFrame.Remove(b);
        physicsStep.Remove(b);
    }

    internal static void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>
    /// The due time is fixed at the call: with Elapsed at 10 and a delay of 2.5, the object goes at
    /// the end of the first frame whose Elapsed reaches 12.5.
    /// </summary>
    internal static void DestroyLater(EngineObject obj, float delay) => delayedDestroys.Add((obj, Time.Elapsed + delay));

    /// <summary>Runs the action once at the end of this frame, after rendering.</summary>
    internal static void AtEndOfFrame(Action action) => endOfFrameActions.Add(action);

    internal static void RunFrame(float unscaledDelta)
    {
        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(EngineSynchronizationContext.Instance);
        // The host's context comes back even when a phase throws.
        try { RunPhases(unscaledDelta); }
        finally { SynchronizationContext.SetSynchronizationContext(outerContext); }
    }

    private static void RunPhases(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        EngineSystems.DispatchPointer();
        // First frames run both before physics and after it, so a behaviour enabled by a physics
        // step still gets its first frame ahead of this frame's EveryFrame pass.
        RunFirstFrames();
        RunPhysics();
        RunFirstFrames();
        RunSteps(everyFrame, BehaviourTypeInfo.EveryFrameBit);
        Routines.ResumeFrameWaiters();
        AwaitQueue.Resume();
        Invokes.Pass();
        EngineSystems.UpdatePackages();
        RunSteps(lateFrame, BehaviourTypeInfo.LateFrameBit);
        EngineSystems.PrepareRender();
        Render?.Invoke();
        Routines.ResumeEndOfFrame();
        RunEndOfFrameActions();
        // Destruction follows rendering and the end-of-frame work, so objects queued during the
        // frame are still there for both; pending scene work comes after the queue is empty.
        RunDestroyQueue();
        SceneManager.ProcessPending();
    }

    private static void RunFirstFrames()
    {
        while (firstFrameQueue.Count > 0)
        {
            firstFrameBatch.AddRange(firstFrameQueue);
            firstFrameQueue.Clear();
            if (firstFrameBatch.Count > 1) firstFrameBatch.Sort(ScriptOrder.Compare);
            foreach (var b in firstFrameBatch)
            {
                // Cleared before the checks, so a behaviour skipped for being inactive can be
                // queued again by its next Register.
                b.FirstFrameQueued = false;
                if (b.FirstFrameDone || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                b.FirstFrameDone = true;
                try { b.FirstFrame(); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
            firstFrameBatch.Clear();
        }
    }

    private static void RunPhysics()
    {
        // A frame may hold no fixed step, one or several; each moves the fixed clock first, then
        // runs behaviours, physics worlds and waiting routines.
        while (Time.FixedStepDue)
        {
            Time.AdvanceFixed();
            Time.InFixedTimeStep = true;
            try
            {
                RunSteps(physicsStep, BehaviourTypeInfo.PhysicsStepBit);
                EngineSystems.StepPhysics(Time.FixedDeltaTime);
                Routines.ResumePhysics();
            }
            finally { Time.InFixedTimeStep = false; }
        }
    }

    private static void RunSteps(StepList list, int bit)
    {
        list.Settle();
        // The count is read once, so entries beyond it are not visited in this pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            // An earlier step in the same pass may have taken this behaviour out, and one enabled
            // since the last first-frame pass must wait.
            if (!list.IsLive(b) || !b.FirstFrameDone) continue;
            try
            {
                switch (bit)
                {
                    case BehaviourTypeInfo.EveryFrameBit: b.EveryFrame(); break;
                    case BehaviourTypeInfo.LateFrameBit: b.LateFrame(); break;
                    default: b.PhysicsStep(); break;
                }
            }
            catch (Exception e) { EngineLog.Exception(e, b); }
        }
    }

    private static void RunEndOfFrameActions()
    {
        if (endOfFrameActions.Count == 0) return;
        endOfFrameBatch.AddRange(endOfFrameActions);
        // Emptied before the actions run, so an action that files another leaves it for the next
        // frame.
        endOfFrameActions.Clear();
        foreach (var action in endOfFrameBatch)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
        endOfFrameBatch.Clear();
    }

    private static void RunDestroyQueue()
    {
        if (delayedDestroys.Count > 0)
        {
            float now = Time.Elapsed;
            // Walking backwards lets RemoveAt shift only entries already visited.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due > now) continue;
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                EngineObject.Destroy(target);
            }
        }
        // Destroy steps may queue more; they go in the same pass.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            // An object may be queued twice, or be destroyed by an earlier one in the batch, so it
            // is checked at its turn.
            foreach (var obj in destroyBatch)
                if (!obj.IsDestroyed) obj.DestroyNow();
            destroyBatch.Clear();
        }
    }

    /// <summary>
    /// Drops waiting work without running it, and detaches the renderer, which a host has to set
    /// again.
    /// </summary>
    internal static void Reset()
    {
        everyFrame.Clear();
        lateFrame.Clear();
        physicsStep.Clear();
        firstFrameQueue.Clear();
        firstFrameBatch.Clear();
        destroyQueue.Clear();
        destroyBatch.Clear();
        delayedDestroys.Clear();
        endOfFrameActions.Clear();
        endOfFrameBatch.Clear();
        Render = null;
    }
}
