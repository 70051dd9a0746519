/*
 * Pins down when routines and delayed invokes run within a frame, and what stops them. Runner and
 * Clocked record what happened together with Time.FrameCount, and the tests compare those records
 * after stepping the host a known number of frames. The count is 0 before the first step, and a
 * routine's body runs up to its first wait inside StartRoutine, so one tick or entry is expected
 * before any stepping. Deactivating or destroying the object ends its routines, disabling the
 * behaviour does not, and invokes survive both disabling and deactivating.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Lifecycle;

public class RoutineTests : EngineTest
{
    private sealed class Runner : ScriptBehaviour
    {
        public readonly List<string> Seen = new();
        public int Ticks;

        public IEnumerator CountFrames()
        {
            // Endless on purpose: the tick count equals the number of times the body was resumed
            // plus one for the start, so a stopped routine shows as a count that no longer grows.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator Marks(object? wait)
        {
            Seen.Add($"start@{Time.FrameCount}");
            yield return wait;
            Seen.Add($"resumed@{Time.FrameCount}");
        }

        public void Ping() => Seen.Add($"ping@{Time.FrameCount}");

        public void Again()
        {
            Seen.Add($"again@{Time.FrameCount}");
            // Schedules itself again with no delay from inside its own call. If the new entry
            // joined the pass already running, that pass would not end.
            Invoke(nameof(Again), 0f);
        }

        public Routine? Self;

        public IEnumerator HandOver(bool stopFirst)
        {
            // Needed so that Self is set: the body runs up to here inside StartRoutine, before the
            // caller has assigned the returned routine.
            yield return null;
            // Stopping a routine from its own body does not cut the body short; the code goes on
            // to the next yield and is not resumed from there.
            if (stopFirst) StopRoutine(Self);
            StartRoutine(CountFrames());
            if (!stopFirst) StopRoutine(Self);
            Seen.Add("on to the next yield");
            yield return null;
            Seen.Add("resumed after its stop");
        }
    }

    private Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void Body_runs_to_the_first_yield_inside_start()
    {
        var r = MakeRunner();
        r.StartRoutine(r.CountFrames());
        Assert.Equal(1, r.Ticks);
        // One tick came from the start itself, so three frames bring the count to 4.
        Host.Step(3);
        Assert.Equal(4, r.Ticks);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    public void Seconds_wait_gives_up_at_least_one_frame(float seconds, int resumeFrame)
    {
        var r = MakeRunner();
        r.StartRoutine(r.Marks(new WaitForSeconds(seconds)));
        Host.Step(5);
        // A wait of zero still gives up a frame and resumes in frame 1; for 0.05 seconds, frame 3
        // is the first by which enough time has passed.
        Assert.Equal(["start@0", $"resumed@{resumeFrame}"], r.Seen);
    }

    [Fact]
    public void Disabling_keeps_routines_and_deactivating_or_destroying_stops_them()
    {
        var r = MakeRunner();
        r.StartRoutine(r.CountFrames());
        r.Enabled = false;
        Host.Step(2);
        // One tick at the start and two in the frames stepped while disabled.
        Assert.Equal(3, r.Ticks);
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Host.Step(2);
        // Switching the object on again does not revive the routine, so the count stays at 3.
        Assert.Equal(3, r.Ticks);
        r.StartRoutine(r.CountFrames());
        EngineObject.Destroy(r.SceneObject);
        Host.Step(3);
        Assert.Equal(5, r.Ticks); // one more in the frame whose end destroys it
    }

    [Fact]
    public void Deactivating_stops_the_routines_of_a_disabled_behaviour_too()
    {
        var r = MakeRunner();
        r.Enabled = false;
        // Starting on a disabled behaviour is allowed as long as its object is active. The routine
        // ticks once here and once in the next step.
        r.StartRoutine(r.CountFrames());
        Host.Step();
        Assert.Equal(2, r.Ticks);
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Host.Step(2);
        Assert.Equal(2, r.Ticks);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        var r = MakeRunner();
        r.SceneObject.SetActive(false);
        var routine = r.StartRoutine(r.CountFrames());
        // A refused start still returns a routine, one that is already done, so callers need no
        // null check; the zero ticks show that its body was not entered.
        Assert.True(routine.IsDone);
        Assert.Equal(0, r.Ticks);
        Assert.Contains(Log, l => l.StartsWith("Error:") && l.Contains("inactive"));
    }

    [Fact]
    public void Waits_for_nested_routines_end_of_frame_and_conditions()
    {
        var r = MakeRunner();
        bool flag = false;
        r.StartRoutine(Outer());
        Host.Step(2);
        // Inner resumes and ends in frame 1, and the outer routine moves on within that same frame
        // to its end-of-frame wait, which also completes there. Frame 2 finds the flag still
        // false.
        Assert.Equal(["inner", "end-of-frame", "waiting"], r.Seen);
        flag = true;
        Host.Step();
        Assert.Equal(["inner", "end-of-frame", "waiting", "done"], r.Seen);

        // Yielding an enumerator runs it as a nested routine and resumes the outer one once it has
        // finished.
        IEnumerator Outer()
        {
            yield return Inner();
            yield return WaitForEndOfFrame.Instance;
            r.Seen.Add("end-of-frame");
            r.Seen.Add("waiting");
            yield return new WaitUntil(() => flag);
            r.Seen.Add("done");
        }

        IEnumerator Inner()
        {
            yield return null;
            r.Seen.Add("inner");
        }
    }

    /// <summary>Journals its physics (P), frame (F) and late (L) steps and where its routine resumes (R), with the frame number.</summary>
    private sealed class Clocked : ScriptBehaviour
    {
        public readonly List<string> Seen = new();

        public IEnumerator WaitOnce(object? wait)
        {
            yield return wait;
            Seen.Add($"R{Time.FrameCount}");
        }

        protected internal override void PhysicsStep() => Seen.Add($"P{Time.FrameCount}");
        protected internal override void EveryFrame() => Seen.Add($"F{Time.FrameCount}");
        protected internal override void LateFrame() => Seen.Add($"L{Time.FrameCount}");
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the theory names each wait by an enum
    /// value and Make builds the real object.
    /// </summary>
    public enum Wait { Null, ZeroSeconds, ZeroRealSeconds, EndOfFrame, PhysicsStep, ConditionHeld, ConditionLater, WhileLater, NestedBody, DoneOperation }

    private static object? Make(Wait wait) => wait switch
    {
        Wait.Null => null,
        Wait.ZeroSeconds => new WaitForSeconds(0f),
        Wait.ZeroRealSeconds => new WaitForRealSeconds(0f),
        Wait.EndOfFrame => WaitForEndOfFrame.Instance,
        Wait.PhysicsStep => WaitForPhysicsStep.Instance,
        Wait.ConditionHeld => new WaitUntil(() => true),
        Wait.ConditionLater => new WaitUntil(() => Time.FrameCount >= 3),
        Wait.WhileLater => new WaitWhile(() => Time.FrameCount < 3),
        Wait.NestedBody => NextFrame(),
        _ => DoneOperation(),
    };

    private static IEnumerator NextFrame()
    {
        yield return null;
    }

    private static AsyncOperation DoneOperation()
    {
        var op = new AsyncOperation();
        // Completed before it is yielded, so the routine finds nothing to wait for and goes on at
        // once.
        op.Complete();
        return op;
    }

    // Started after frame 1; frames 2 and 3 each run one physics step.
    [Theory]
    [InlineData(Wait.Null, "P2 F2 R2 L2 P3 F3 L3")]
    [InlineData(Wait.ZeroSeconds, "P2 F2 R2 L2 P3 F3 L3")]
    [InlineData(Wait.ZeroRealSeconds, "P2 F2 R2 L2 P3 F3 L3")]
    [InlineData(Wait.EndOfFrame, "P2 F2 L2 R2 P3 F3 L3")]
    [InlineData(Wait.PhysicsStep, "P2 R2 F2 L2 P3 F3 L3")]
    [InlineData(Wait.ConditionHeld, "R1 P2 F2 L2 P3 F3 L3")]
    [InlineData(Wait.ConditionLater, "P2 F2 L2 P3 F3 R3 L3")]
    [InlineData(Wait.WhileLater, "P2 F2 L2 P3 F3 R3 L3")]
    [InlineData(Wait.NestedBody, "P2 F2 R2 L2 P3 F3 L3")]
    [InlineData(Wait.DoneOperation, "R1 P2 F2 L2 P3 F3 L3")]
    public void Each_wait_resumes_at_its_moment_of_the_frame(Wait wait, string expected)
    {
        var c = new SceneObject("clocked").AddComponent<Clocked>();
        // Gets past frame 1, which runs no physics step; its journal entries are then cleared so
        // that the expected text begins at frame 2.
        Host.Step();
        c.Seen.Clear();
        c.StartRoutine(c.WaitOnce(Make(wait)));
        Host.Step(2);
        // The place of R tells the moment: after P for a physics wait, between F and L for null,
        // timed and condition waits, after L for end of frame. R1 means that the wait was already
        // satisfied and the body went on inside StartRoutine.
        Assert.Equal(expected, string.Join(' ', c.Seen));
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_the_frame_goes_on()
    {
        var c = new SceneObject("clocked").AddComponent<Clocked>();
        var r = MakeRunner();
        // Returns false in frames 0 and 1 and throws in frame 2, so the failure happens during a
        // frame and not inside StartRoutine.
        var failing = c.StartRoutine(c.WaitOnce(new WaitUntil(() => Time.FrameCount >= 2 ? throw new InvalidOperationException("bad condition") : false)));
        r.StartRoutine(r.CountFrames());
        Host.Step(3);
        Assert.True(failing.IsDone);
        Assert.Equal("F1 L1 P2 F2 L2 P3 F3 L3", string.Join(' ', c.Seen));
        Assert.Equal(4, r.Ticks);
        // Exactly one entry, although frame 3 would throw as well if the condition were still
        // being asked.
        Assert.Single(Log, l => l.StartsWith("Exception:") && l.Contains("bad condition"));
    }

    [Fact]
    public void Invokes_go_on_while_disabled_or_inactive_but_never_after_destroy()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0.05f);
        r.Enabled = false;
        r.SceneObject.SetActive(false);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        Host.Step(5);
        // The object was inactive for all five frames, yet the call came in frame 3, when its 0.05
        // seconds had passed.
        Assert.Equal(["ping@3"], r.Seen);
        r.SceneObject.SetActive(true);
        r.InvokeRepeating(nameof(Runner.Ping), 0f, 0.5f);
        Host.Step();
        EngineObject.Destroy(r.SceneObject);
        // Long enough for the half-second repeat to come due again, so a missing third ping shows
        // that destroying the object cancelled it.
        Host.Step(60);
        Assert.Equal(["ping@3", "ping@6"], r.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_that_stops_itself_spares_the_one_it_starts_before_or_after(bool stopFirst)
    {
        var r = MakeRunner();
        r.Self = r.StartRoutine(r.HandOver(stopFirst));
        Host.Step(3);
        Assert.True(r.Self.IsDone);
        Assert.Equal(["on to the next yield"], r.Seen);
        // The counting routine ticks once when started in frame 1 and once each in frames 2 and 3.
        // The stop must hit just the routine named by Self, whichever of the two calls comes
        // first.
        Assert.Equal(3, r.Ticks);
    }

    [Fact]
    public void An_invoke_scheduled_inside_its_own_call_fires_a_pass_later()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Again), 0f);
        Host.Step(3);
        Assert.Equal(["again@1", "again@2", "again@3"], r.Seen);
    }

    [Fact]
    public void Cancel_invoke_and_unknown_method()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0f);
        r.CancelInvoke(nameof(Runner.Ping));
        // An unknown name does not throw; it is reported in the log and leaves nothing pending.
        r.Invoke("Missing", 0f);
        Host.Step(2);
        Assert.Empty(r.Seen);
        Assert.False(r.IsInvoking());
        Assert.Contains(Log, l => l.Contains("Missing"));
    }
}
