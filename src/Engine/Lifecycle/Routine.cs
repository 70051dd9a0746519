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
            case null:
                Wait = RoutineWait.Frame;
                ResumeFrame = Time.FrameCount + 1;
                Routines.AddFrameWaiter(this);
                return true;
            case WaitForSeconds w:
                Wait = RoutineWait.ScaledSeconds;
                WaitUntil = Time.Elapsed + w.Seconds;
                ResumeFrame = Time.FrameCount + 1;
                Routines.AddFrameWaiter(this);
                return true;
            case WaitForRealSeconds w:
                Wait = RoutineWait.RealSeconds;
                WaitUntil = Time.RealtimeSinceStartup + w.Seconds;
                ResumeFrame = Time.FrameCount + 1;
                Routines.AddFrameWaiter(this);
                return true;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                Routines.AddEndOfFrameWaiter(this);
                return true;
            case WaitForPhysicsStep:
                Wait = RoutineWait.PhysicsStep;
                Routines.AddPhysicsWaiter(this);
                return true;
            case IWaitCondition condition:
                if (!condition.KeepWaiting) return false;
                Wait = RoutineWait.Condition;
                WaitTarget = condition;
                Routines.AddFrameWaiter(this);
                return true;
            case Routine other:
                if (other.IsDone) return false;
                Wait = RoutineWait.Condition;
                WaitTarget = other;
                Routines.AddFrameWaiter(this);
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                Wait = RoutineWait.Condition;
                WaitTarget = op;
                Routines.AddFrameWaiter(this);
                return true;
            case IEnumerator nested:
                var child = Owner.StartRoutine(nested);
                if (child.IsDone) return false;
                Wait = RoutineWait.Condition;
                WaitTarget = child;
                Routines.AddFrameWaiter(this);
                return true;
            default:
                Wait = RoutineWait.Frame;
                ResumeFrame = Time.FrameCount + 1;
                Routines.AddFrameWaiter(this);
                return true;
        }
    }

    /// <summary>True when a frame waiter may resume now.</summary>
    internal bool ReadyThisFrame() => Wait switch
    {
        RoutineWait.Frame => Time.FrameCount >= ResumeFrame,
        RoutineWait.ScaledSeconds => Time.FrameCount >= ResumeFrame && Time.Elapsed >= WaitUntil,
        RoutineWait.RealSeconds => Time.FrameCount >= ResumeFrame && Time.RealtimeSinceStartup >= WaitUntil,
        RoutineWait.Condition => WaitTarget switch
        {
            IWaitCondition c => !c.KeepWaiting,
            Routine r => r.IsDone,
            AsyncOperation op => op.IsDone,
            _ => true,
        },
        _ => false,
    };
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
