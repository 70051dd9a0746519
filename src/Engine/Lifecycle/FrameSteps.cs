/*
 * Keeps the enabled behaviours in one list per overridden step and runs a list when its phase is
 * called. Register also queues a behaviour for its first frame, and RunFirstFrames must have
 * handled it before Run will give it any other step. The phase order is left to the caller. An
 * exception from a step is logged against its behaviour and the pass goes on.
 */
namespace Engine;

/// <summary>The behaviours' own steps of a frame: first frame, physics step, frame and late frame, each in script order.</summary>
internal static class FrameSteps
{
    private static readonly StepList everyFrame = new(BehaviourTypeInfo.EveryFrameBit);
    private static readonly StepList lateFrame = new(BehaviourTypeInfo.LateFrameBit);
    private static readonly StepList physicsStep = new(BehaviourTypeInfo.PhysicsStepBit);
    private static readonly List<ScriptBehaviour> firstFrameQueue = new();
    private static readonly List<ScriptBehaviour> firstFrameBatch = new();

    /// <summary>Lists an enabled behaviour for the steps its class overrides, and for its first frame if it has not had one.</summary>
    internal static void Register(ScriptBehaviour b)
    {
        int steps = b.TypeInfo.Steps;
        if ((steps & BehaviourTypeInfo.EveryFrameBit) != 0) everyFrame.Add(b);
        if ((steps & BehaviourTypeInfo.LateFrameBit) != 0) lateFrame.Add(b);
        if ((steps & BehaviourTypeInfo.PhysicsStepBit) != 0) physicsStep.Add(b);
        // Queued at most once at a time, however often the behaviour is enabled before its first
        // frame.
        if (!b.FirstFrameDone && !b.FirstFrameQueued)
        {
            b.FirstFrameQueued = true;
            firstFrameQueue.Add(b);
        }
    }

    internal static void Unregister(ScriptBehaviour b)
    {
        everyFrame.Remove(b);
        lateFrame.Remove(b);
        physicsStep.Remove(b);
    }

    /// <summary>First-frame steps of the behaviours waiting for one, including those that the steps themselves enable.</summary>
    internal static void RunFirstFrames()
    {
        // Loops until nothing is waiting, since a first frame can enable further behaviours; each
        // round is sorted on its own, so a latecomer runs after the whole earlier batch.
        while (firstFrameQueue.Count > 0)
        {
            firstFrameBatch.AddRange(firstFrameQueue);
            firstFrameQueue.Clear();
            if (firstFrameBatch.Count > 1) firstFrameBatch.Sort(ScriptOrder.Compare);
            foreach (var b in firstFrameBatch)
            {
                b.FirstFrameQueued = false;
                if (b.FirstFrameDone || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                // Set before the call, so a first frame that throws is not tried again.
                b.FirstFrameDone = true;
                try { b.FirstFrame(); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
            firstFrameBatch.Clear();
        }
    }

    internal static void RunEveryFrame() => Run(everyFrame, BehaviourTypeInfo.EveryFrameBit);

    internal static void RunLateFrame() => Run(lateFrame, BehaviourTypeInfo.LateFrameBit);

    internal static void RunPhysicsStep() => Run(physicsStep, BehaviourTypeInfo.PhysicsStepBit);

    private static void Run(StepList list, int bit)
    {
        list.Settle();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            // Membership is checked at each turn because an earlier step can disable or destroy a
            // later behaviour.
            if (!list.IsLive(b) || !b.FirstFrameDone) continue;
            try
            {
                switch (bit)
                {
                    case BehaviourTypeInfo.EveryFrameBit: b.EveryFrame(); break;
                    case BehaviourTypeInfo.LateFrameBit: b.LateFrame(); break;
                    // Only three bits are ever passed in, so the default is the physics step.
                    default: b.PhysicsStep(); break;
                }
            }
            catch (Exception e) { EngineLog.Exception(e, b); }
        }
    }

    internal static void Reset()
    {
        everyFrame.Clear();
        lateFrame.Clear();
        physicsStep.Clear();
        firstFrameQueue.Clear();
        firstFrameBatch.Clear();
    }
}
