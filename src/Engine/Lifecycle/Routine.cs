using System.Collections;

namespace Engine;

/// <summary>A started iterator that the engine resumes according to what it yields.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;

    // What the routine waits for; resumed by the loop's routine passes.
    internal RoutineWait Wait;
    internal float WaitUntil;
    internal int ResumeFrame;
    internal object? WaitTarget;

    internal Routine(ScriptBehaviour owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    internal ScriptBehaviour Owner { get; }

    /// <summary>Finished, stopped or refused.</summary>
    public bool IsDone { get; private set; }

    internal void MarkDone() => IsDone = true;

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Wait = RoutineWait.None;
        Owner.RoutineFinished(this);
    }

    /// <summary>Runs the body to its next yield and files the routine under what it waits for.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            bool more;
            try { more = body.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, Owner);
                Stop();
                return;
            }
            if (IsDone) return; // stopped itself inside the step
            if (!more) { Stop(); return; }
            if (File(body.Current)) return;
        }
    }

    // Returns false when the yielded value is already satisfied and the body goes on at once.
    private bool File(object? yielded)
    {
        WaitTarget = null;
        switch (yielded)
        {
            case WaitForSeconds w: return WaitFrames(RoutineWait.ScaledSeconds, Time.Elapsed + w.Seconds);
            case WaitForRealSeconds w: return WaitFrames(RoutineWait.RealSeconds, Time.RealtimeSinceStartup + w.Seconds);
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                Routines.AddEndOfFrameWaiter(this);
                return true;
            case WaitForPhysicsStep:
                Wait = RoutineWait.PhysicsStep;
                Routines.AddPhysicsWaiter(this);
                return true;
            case IWaitCondition or Routine or AsyncOperation: return WaitFor(yielded);
            case IEnumerator nested: return WaitFor(Owner.StartRoutine(nested));
            // null, and anything else: the next frame.
            default: return WaitFrames(RoutineWait.Frame, 0f);
        }
    }

    private bool WaitFrames(RoutineWait wait, float until)
    {
        Wait = wait;
        WaitUntil = until;
        ResumeFrame = Time.FrameCount + 1;
        Routines.AddFrameWaiter(this);
        return true;
    }

    private bool WaitFor(object target)
    {
        Wait = RoutineWait.Condition;
        WaitTarget = target;
        if (ConditionMet()) return false;
        if (!IsDone) Routines.AddFrameWaiter(this);
        return true;
    }

    /// <summary>True when a frame waiter may resume now.</summary>
    internal bool ReadyThisFrame() => Wait switch
    {
        RoutineWait.Frame => Time.FrameCount >= ResumeFrame,
        RoutineWait.ScaledSeconds => Time.FrameCount >= ResumeFrame && Time.Elapsed >= WaitUntil,
        RoutineWait.RealSeconds => Time.FrameCount >= ResumeFrame && Time.RealtimeSinceStartup >= WaitUntil,
        RoutineWait.Condition => ConditionMet(),
        _ => false,
    };

    // A condition that throws ends its routine, as a body that throws does, and the frame goes on.
    private bool ConditionMet()
    {
        try
        {
            return WaitTarget switch
            {
                IWaitCondition c => !c.KeepWaiting,
                Routine r => r.IsDone,
                AsyncOperation op => op.IsDone,
                _ => true,
            };
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, Owner);
            Stop();
            return false;
        }
    }
}

internal enum RoutineWait
{
    None,
    Frame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Condition,
}
