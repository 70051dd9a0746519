namespace Game.Tests;

/// <summary>Every map is won by one tap script and lost by another: taps 0.4 s apart from the moment the level stands ready.</summary>
public class MapPlayTests : GameTest
{
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 5, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 2, 1)]
    [InlineData(6, 1, 4)]
    [InlineData(7, 2, 1)]
    public void Each_map_has_a_winning_and_a_losing_tap_script(int lvl, int winningTaps, int losingTaps)
    {
        StartGame(lvl);
        Assert.Equal($"Map{lvl + 1:00}", CurrentMap.Name);
        Assert.Equal("won", Play(Taps(winningTaps)));
        Assert.True(Cup.isFilled);
        Assert.Equal(lvl + 1, Core.SaveModel.lvl.Value);
        Host.RunSeconds(1f);
        Assert.True(Panel("LevelCompletePanel"));

        Restart(lvl);
        Assert.Equal("lost", Play(Taps(losingTaps)));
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
            Play(Taps(40), maxSeconds: 20f);
            Assert.True(Player.isCrumbled, $"level {lvl}");
            Assert.InRange(Player.playrunJumpCount, 1, 12);
        }
    }

    private static bool Panel(string name) => Tarvik.EngineHelpers.EngineUtil.FindByName(name, includeInactive: true)!.SceneObject.ActiveSelf;

    private static float[] Taps(int n)
    {
        var times = new float[n];
        for (int i = 0; i < n; i++) times[i] = 0.4f * i;
        return times;
    }
}
