namespace Game.Tests;

/// <summary>Every map is won by one tap script and lost by another: taps at a steady gap from the moment the level stands ready.</summary>
public class MapPlayTests : GameTest
{
    // The last maps pour a thousand and more crumbs through the funnel, which takes them longer than a playrun usually lasts.
    private const float PourSeconds = 45f;

    [Theory]
    [InlineData(0, 1, 0.4f, 8, 0.3f)]
    [InlineData(1, 1, 0.4f, 12, 0.35f)]
    [InlineData(2, 1, 0.4f, 8, 0.25f)]
    [InlineData(3, 1, 0.4f, 6, 0.3f)]
    [InlineData(4, 1, 0.4f, 4, 0.4f)]
    [InlineData(5, 1, 0.4f, 6, 0.4f)]
    [InlineData(6, 1, 0.4f, 4, 0.4f)]
    [InlineData(7, 1, 0.4f, 4, 0.4f)]
    public void Each_map_has_a_winning_and_a_losing_tap_script(int lvl, int winningTaps, float winningGap, int losingTaps, float losingGap)
    {
        StartGame(lvl);
        Assert.Equal($"Map{lvl + 1:00}", CurrentMap.Name);
        Assert.Equal("won", Play(Taps(winningTaps, winningGap), PourSeconds));
        Assert.True(Cup.isFilled);
        Assert.Equal(lvl + 1, Core.SaveModel.lvl.Value);
        Host.RunSeconds(1f);
        Assert.True(Panel("LevelCompletePanel"));

        Restart(lvl);
        Assert.Equal("lost", Play(Taps(losingTaps, losingGap), PourSeconds));
        Assert.False(Cup.isFilled);
        Assert.Empty(Player.view!.crumbPool!.awakeList);
        Assert.Equal(lvl, Core.SaveModel.lvl.Value);
        Host.RunSeconds(1f);
        Assert.True(Panel("GameOverPanel"));
        Assert.False(Panel("LevelCompletePanel"));
    }

    [Fact]
    public void Tapping_on_steadily_crumbles_the_figure_within_a_few_jumps_on_every_map()
    {
        StartGame();
        for (int lvl = 0; lvl < 8; lvl++)
        {
            if (lvl > 0) Restart(lvl);
            Play(Taps(40, 0.4f), PourSeconds);
            Assert.True(Player.isCrumbled, $"level {lvl}");
            Assert.InRange(Player.playrunJumpCount, 1, 12);
        }
    }

    private static bool Panel(string name) => Tarvik.EngineHelpers.EngineUtil.FindByName(name, includeInactive: true)!.SceneObject.ActiveSelf;

    private static float[] Taps(int n, float gap)
    {
        var times = new float[n];
        for (int i = 0; i < n; i++) times[i] = gap * i;
        return times;
    }
}
