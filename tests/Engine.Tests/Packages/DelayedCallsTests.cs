/*
 * Checks when calls scheduled with DelayedCalls run, on which clock, and what stops them. The
 * tests schedule callbacks against an owner, drive frames through Host.Step and compare the shared
 * calls list with the expected text. xUnit builds a new instance for each test case, so the list
 * starts empty and the constructor sets the frame length again.
 */
using Engine;

namespace Engine.Tests.Packages;

public class DelayedCallsTests : EngineTest
{
    private readonly List<string> calls = new();

    /// <summary>
    /// A quarter second has an exact binary form, so frame sums hit the due time exactly: 1 second
    /// is four frames. The maximum is set along with it so that it does not cut the frame short.
    /// </summary>
    public DelayedCallsTests() => Time.MaximumDeltaTime = Host.FrameDelta = 0.25f;

    /// <summary>
    /// At time scale 0.5 a frame adds 0.125 scaled seconds, so a 1 second wait ends at frame 8. On
    /// the unscaled clock it ends at frame 4, even with the scale at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4)]
    [InlineData(0.5f, false, 8)]
    [InlineData(0.5f, true, 4)]
    [InlineData(0f, true, 4)]
    public void A_call_waits_its_seconds_on_the_chosen_clock(float timeScale, bool unscaled, int frame)
    {
        var owner = new SceneObject("owner");
        Time.TimeScale = timeScale;
        DelayedCalls.After(owner, 1f, () => calls.Add($"at {Time.FrameCount}"), unscaled);
        Host.Step(10);
        Assert.Equal([$"at {frame}"], calls);
    }

    [Fact]
    public void An_inactive_owner_still_gets_its_call_and_a_destroyed_one_never()
    {
        var inactive = new SceneObject("inactive");
        var doomed = new SceneObject("doomed");
        DelayedCalls.After(inactive, 0.5f, () => calls.Add("inactive"));
        var lost = DelayedCalls.After(doomed, 0.5f, () => calls.Add("doomed"));
        inactive.SetActive(false);
        EngineObject.Destroy(doomed);
        // Four frames make 1 second, twice the wait, so the doomed call had time to run if
        // destruction had not dropped it.
        Host.Step(4);
        Assert.Equal(["inactive"], calls);
        Assert.False(lost.IsPending);
        // Scheduling on an owner already destroyed does not throw; it hands back a handle that is
        // not pending.
        Assert.False(DelayedCalls.After(doomed, 0f, () => calls.Add("late")).IsPending);
    }

    [Fact]
    public void Cancel_all_reaches_only_that_owner_and_a_handle_cancels_once()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        DelayedCalls.After(a, 0.5f, () => calls.Add("a1"));
        DelayedCalls.After(a, 0.5f, () => calls.Add("a2"));
        var b1 = DelayedCalls.After(b, 0.5f, () => calls.Add("b1"));
        DelayedCalls.After(b, 0.5f, () => calls.Add("b2"));
        Assert.Equal(2, DelayedCalls.CancelAll(a));
        Assert.True(b1.Cancel());
        Assert.False(b1.Cancel());
        Host.Step(4);
        Assert.Equal(["b2"], calls);
        // The count is 0 because b1 was cancelled and b2 has run.
        Assert.Equal(0, DelayedCalls.PendingCount(b));
    }

    [Fact]
    public void Zero_seconds_runs_at_the_next_update_and_calls_made_by_calls_wait_a_pass()
    {
        var owner = new SceneObject("owner");
        var scheduler = owner.AddComponent<OnceInStep>();
        // The outer call is made during frame 1's step and runs later in that same frame. The
        // inner one is made while calls are being run, so it waits for frame 2, which keeps a call
        // that reschedules itself from looping within one frame.
        scheduler.inFrame = () => DelayedCalls.After(owner, 0f, () =>
        {
            calls.Add($"outer {Time.FrameCount}");
            DelayedCalls.After(owner, 0f, () => calls.Add($"inner {Time.FrameCount}"));
        });
        Host.Step(3);
        Assert.Equal(["outer 1", "inner 2"], calls);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_others_still_run_in_creation_order()
    {
        var owner = new SceneObject("owner");
        DelayedCalls.After(owner, 0.25f, () => calls.Add("first"));
        DelayedCalls.After(owner, 0.25f, () => throw new InvalidOperationException("broken call"));
        DelayedCalls.After(owner, 0.25f, () => calls.Add("third"));
        Host.Step(1);
        Assert.Equal(["first", "third"], calls);
        Assert.Single(Log, l => l.Contains("broken call"));
    }
}
