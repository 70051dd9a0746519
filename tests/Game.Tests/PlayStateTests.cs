/*
 * Plays the full game through taps, keys and bus events to check who may change a playrun and
 * when. A playrun goes from waiting, to started by the first tap or jump, to decided as won or
 * lost, and then to a new attempt through Restart. The tests record position, jumps and scores at
 * one stage and compare them after input that must not matter there.
 */
using System.Numerics;
using Crumbs;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>Whose a tap is, how play starts, and that a decided playrun stays as it was decided until its panel or a new level.</summary>
public class PlayStateTests : GameTest
{
    /// <summary>
    /// Looks among inactive objects as well, because the start hint and the restart button are
    /// hidden in some states. A name that is not found throws here.
    /// </summary>
    private static SceneObject HudObject(string name) => EngineUtil.FindByName(name, includeInactive: true)!.SceneObject;

    [Fact]
    public void A_tap_on_a_hud_toggle_switches_the_toggle_alone()
    {
        StartGame();
        var start = Player.Transform.Position;
        TapAt((RectTransform)HudObject("Haptic Toggle").Transform);
        Assert.False(Core.SaveModel.hapticEnabled.Value);
        // Gives a wrongly passed-on tap a full second to move the figure before position and jump
        // count are compared.
        Host.RunSeconds(1f);
        Assert.Equal(0, Player.playrunJumpCount);
        Assert.Equal(start, Player.Transform.Position);
        Assert.False(Core.IsGameStarted);
        Assert.True(HudObject("StartHint").ActiveSelf);

        // The next tap on the playing area is the one that starts play and jumps.
        Tap();
        Assert.True(Core.IsGameStarted);
        Assert.Equal(1, Player.playrunJumpCount);
        Assert.InRange((float)Core.TimeSincePlayrunBegan, 0f, 0.05f);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("jump")]
    public void Every_way_into_play_starts_the_game_alike(string way)
    {
        StartGame();
        int started = 0;
        var analytics = new List<string>();
        BusStatic.AddHandler<GameStarted>(this, _ => started++);
        // A static event outlives the test, so the handler is taken off again at the end.
        PublisherSdk.Recorded += analytics.Add;
        if (way == "touch") Tap();
        else
        {
            // Jumps without any pointer input, so starting the game cannot depend on the touch
            // path alone.
            Player.Jump();
            Host.Step(2);
        }
        Assert.True(Core.IsGameStarted);
        Assert.Equal(1, started);
        Assert.Equal(1, Core.SaveModel.playrunCount.Value);
        Assert.Single(analytics, line => line.Contains("game_started"));
        Assert.Equal(1, Player.playrunJumpCount);
        Assert.False(HudObject("StartHint").ActiveSelf);
        Assert.True(HudObject("RestartButton").ActiveSelf);
        PublisherSdk.Recorded -= analytics.Add;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decided_playrun_stays_decided_until_its_panel_or_a_new_level(bool won)
    {
        StartGame();
        Tap();
        Player.SetCrumbled(true);
        // R works while the playrun is being played.
        Host.InputScript.TapKey(KeyCode.R);
        Host.Step();
        Assert.False(Player.isCrumbled);
        Tap();
        Player.SetCrumbled(true);
        Host.RunSeconds(0.5f);
        if (won) BusStatic.Schedule(BusStatic.CreateEvent<CompleteLvlRequested>(null));
        else BusStatic.Schedule(BusStatic.CreateEvent<EndGameRequested>(null));
        Assert.True(won ? Core.IsLvlComplete : Core.IsGameOver);

        // Taken after the decision, as the values that the R key, a tap and late crumbs must leave
        // alone.
        int score = Player.Score, best = Player.AllTimeBestScore, jumps = Player.playrunJumpCount;
        var at = Player.Transform.Position;
        Host.InputScript.TapKey(KeyCode.R);
        Host.Step();
        Tap();
        Host.RunSeconds(1f);
        // Still crumbled means that R did not reset the figure, although the same key did so
        // earlier in this test while play was open.
        Assert.True(Player.isCrumbled);
        Assert.Equal(jumps, Player.playrunJumpCount);
        Assert.Equal(at, Player.Transform.Position);

        // Crumbs that reach the cup after the decision fill it, and the result stands.
        int collected = Cup.collectedCount;
        Crumb.GetFromPool(Player.view!.crumbPool!).Transform.Position = new Vector3(5f, -6f, 0f);
        Host.RunSeconds(1.5f);
        // Proves that the late crumb really was counted; without this the unchanged scores below
        // would show nothing.
        Assert.True(Cup.collectedCount > collected);
        Assert.Equal(score, Player.Score);
        Assert.Equal(best, Player.AllTimeBestScore);
        Assert.Equal(best, Core.SaveModel.allTimeBestScore.Value);

        // The panel's restart makes a new attempt that plays.
        Restart(0);
        Assert.False(Player.isCrumbled);
        Tap();
        // The count starts over: one tap gives 1, not one more than in the decided playrun.
        Assert.Equal(1, Player.playrunJumpCount);
    }
}
