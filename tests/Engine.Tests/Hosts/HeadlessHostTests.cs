/*
 * Checks that a host's run stops at a budget counted in unscaled simulated seconds, and that the
 * error carries the text DescribeRun gives.
 */
namespace Engine.Tests.Hosts;

public class HeadlessHostTests : EngineTest
{
    [Fact]
    public void A_run_that_would_pass_its_budget_of_host_seconds_fails_with_what_it_saw_even_with_the_game_clock_stopped()
    {
        Host.SecondsBudget = 1f;
        Host.DescribeRun = () => $"frame {Time.FrameCount}";
        Time.TimeScale = 0f;

        // The condition is never true, so the budget alone can end the run.
        var e = Assert.Throws<TimeoutException>(() => Host.RunUntil(() => false));

        // Sixty frames fill the second; the sixty-first is refused before it runs.
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal("The run passed its budget of 1 simulated seconds at frame 60; it saw: frame 60", e.Message);
    }
}
