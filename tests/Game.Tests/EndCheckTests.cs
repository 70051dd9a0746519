/*
 * Sets up a playrun on the first level and asks the game manager whether it is over. Crumble fixes
 * what the decision rests on: the cup's count, the crumb in play and the time since filling. Check
 * then turns the core's flags into won, lost or none.
 */
using System.Numerics;
using Crumbs;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>The end check's rules on the game's first level: the figure crumbled, the cup and the crumbs in play set by hand.</summary>
public class EndCheckTests : GameTest
{
    public enum InPlay { None, Resting, Moving }

    private void Crumble(int collected, InPlay inPlay, float secondsSinceFilled = 0f)
    {
        StartGame();
        BusStatic.Schedule(BusStatic.CreateEvent<GameStartRequested>(null));
        Player.SetCrumbled(true);
        var pool = Player.view!.crumbPool!;
        // Clears away the crumbs already in play, so the one taken below is the only one that
        // counts.
        pool.SetToSleepAll(true);
        if (inPlay != InPlay.None)
        {
            var crumb = Crumb.GetFromPool(pool);
            crumb.Transform.Position = new Vector3(5f, 5f, 0f);
            Host.Step();
            if (inPlay == InPlay.Resting) crumb.rigidbody2D!.Sleep();
        }
        // Both values are set after the step above, so that frame cannot change them.
        Cup.collectedCount = collected;
        Cup.timeSinceFilled = secondsSinceFilled;
    }

    private string Check()
    {
        GameManager.I!.TryEndPlayrun();
        return Core.IsLvlComplete ? "won" : Core.IsGameOver ? "lost" : "none";
    }

    /// <summary>
    /// With 16 collected, a moving crumb holds back the win at 3.5 seconds since filling but not at
    /// 4.5. With 5, a moving crumb holds back the loss and a resting one does not; with 0, even a
    /// resting crumb keeps the playrun open.
    /// </summary>
    [Theory]
    [InlineData(16, InPlay.None, 0f, "won")]
    [InlineData(20, InPlay.Resting, 0f, "won")]
    [InlineData(16, InPlay.Moving, 4.5f, "won")]
    [InlineData(16, InPlay.Moving, 3.5f, "none")]
    [InlineData(5, InPlay.None, 0f, "lost")]
    [InlineData(5, InPlay.Resting, 0f, "lost")]
    [InlineData(5, InPlay.Moving, 0f, "none")]
    [InlineData(0, InPlay.None, 0f, "lost")]
    [InlineData(0, InPlay.Resting, 0f, "none")]
    [InlineData(0, InPlay.Moving, 0f, "none")]
    public void The_cup_and_the_crumbs_in_play_decide_the_playrun(int collected, InPlay inPlay, float secondsSinceFilled, string expected)
    {
        Crumble(collected, inPlay, secondsSinceFilled);
        Assert.Equal(expected, Check());
    }

    [Fact]
    public void Nothing_is_decided_before_the_figure_crumbles_or_outside_a_playrun()
    {
        StartGame();
        Assert.Equal("none", Check());
        BusStatic.Schedule(BusStatic.CreateEvent<GameStartRequested>(null));
        Assert.Equal("none", Check());
        Assert.False(Player.isCrumbled);
    }

    [Fact]
    public void The_check_runs_every_two_seconds_not_at_the_crumbling()
    {
        Crumble(16, InPlay.None);
        // The timer starts from zero here, so 1.9 seconds falls short of the two and 2.1 passes
        // them.
        GameManager.I!.timeSinceTryEndPlayrun = 0f;
        Host.RunSeconds(1.9f);
        Assert.False(Core.IsLvlComplete);
        Host.RunSeconds(0.2f);
        Assert.True(Core.IsLvlComplete);
    }
}
