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
    }

    private Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void Body_runs_to_the_first_yield_inside_start()
    {
        var r = MakeRunner();
        r.StartRoutine(r.CountFrames());
        Assert.Equal(1, r.Ticks);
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
        Assert.Equal(["start@0", $"resumed@{resumeFrame}"], r.Seen);
    }

    [Fact]
    public void Disabling_keeps_routines_and_deactivating_or_destroying_stops_them()
    {
        var r = MakeRunner();
        r.StartRoutine(r.CountFrames());
        r.Enabled = false;
        Host.Step(2);
        Assert.Equal(3, r.Ticks);
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Host.Step(2);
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
        Assert.Equal(["inner", "end-of-frame", "waiting"], r.Seen);
        flag = true;
        Host.Step();
        Assert.Equal(["inner", "end-of-frame", "waiting", "done"], r.Seen);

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

    [Fact]
    public void Invokes_go_on_while_disabled_or_inactive_but_never_after_destroy()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0.05f);
        r.Enabled = false;
        r.SceneObject.SetActive(false);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        Host.Step(5);
        Assert.Equal(["ping@3"], r.Seen);
        r.SceneObject.SetActive(true);
        r.InvokeRepeating(nameof(Runner.Ping), 0f, 0.5f);
        Host.Step();
        EngineObject.Destroy(r.SceneObject);
        Host.Step(60);
        Assert.Equal(["ping@3", "ping@6"], r.Seen);
    }

    [Fact]
    public void Cancel_invoke_and_unknown_method()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0f);
        r.CancelInvoke(nameof(Runner.Ping));
        r.Invoke("Missing", 0f);
        Host.Step(2);
        Assert.Empty(r.Seen);
        Assert.False(r.IsInvoking());
        Assert.Contains(Log, l => l.Contains("Missing"));
    }
}
