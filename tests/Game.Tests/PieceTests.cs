/*
 * Exercises single mechanisms of the running game, mostly by starting it, calling a piece directly
 * or raising its bus event, and then reading the public state. Time moves only when a test steps
 * the host, so delays such as the hold before crumbs fall are passed explicitly. The spill count
 * is the exception to the full scene: it is measured on a lone PlayerView.
 */
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>The smaller pieces in the game's own scene: the spill, the reset, the camera shaker, the map choice and the joystick's start.</summary>
public class PieceTests : GameTest
{
    [Fact]
    public void Crumbling_spills_the_figures_crumbs_after_a_short_hold_and_a_reset_puts_them_away()
    {
        StartGame();
        Player.SetCrumbled(true);
        // This is the pool's own list, not a snapshot, which is why the same variable is seen to
        // empty after the reset.
        var awake = Player.view!.crumbPool!.awakeList;
        Assert.Equal(PlayerBuilder.CrumbsPerFigure, awake.Count);
        // Held crumbs are kinematic, so they keep the figure's shape until the hold ends; 0.2
        // seconds later physics has taken over all of them.
        Assert.All(awake, c => Assert.True(c.rigidbody2D!.IsKinematic));
        Assert.False(Player.view.renderer!.Enabled);
        Host.RunSeconds(0.2f);
        Assert.All(awake, c => Assert.False(c.rigidbody2D!.IsKinematic));

        Host.InputScript.TapKey(KeyCode.R);
        Host.Step();
        Assert.Empty(awake);
        Assert.False(Player.isCrumbled);
        Assert.True(Player.view.renderer.Enabled);
        Assert.True(Player.rigidbody2D!.IsKinematic);
    }

    [Fact]
    public void A_reset_while_crumbs_are_held_cancels_their_physics_switch_on()
    {
        StartGame();
        Player.SetCrumbled(true);
        Player.ResetForJump();
        // A call left pending would switch physics on for crumbs that the reset has already put
        // back into the pool.
        Assert.Equal(0, DelayedCalls.PendingCount(Player.view!.SceneObject));
    }

    /// <summary>
    /// 3 x 1.5 = 4.5 rounds to the even 4, not up to 5. Without placeholders the factor does not
    /// matter and the count is 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 4)]
    [InlineData(3, 1f, 3)]
    [InlineData(0, 2f, 0)]
    public void The_spill_is_the_placeholders_times_the_factor_rounded_to_even(int placeholders, float mult, int expected)
    {
        SceneRegistry.Register("View", _ =>
        {
            var view = new SceneObject("View").AddComponent<PlayerView>();
            view.crumbAmountMult = mult;
            for (int i = 0; i < placeholders; i++) view.crumbPlaceholders.Add(new SceneObject("P").AddComponent<CrumbPlaceholder>());
        });
        SceneManager.LoadSceneNow("View");
        Host.Step();
        Assert.Equal(expected, EngineObject.FindObjectOfType<PlayerView>()!.crumbCount);
    }

    [Fact]
    public void A_sustain_override_lasts_one_shake()
    {
        StartGame();
        var source = EngineObject.FindObjectOfType<CameraImpulseSource>()!;
        float authored = source.envelope.sustainTime;
        var e = BusStatic.CreateEvent<CameraShakeRequested>(null);
        e.sustainTimeOverride = 0.5f;
        e.force = 2f;
        BusStatic.Schedule(e);
        Assert.Equal(0.5f, source.envelope.sustainTime);
        e = BusStatic.CreateEvent<CameraShakeRequested>(null);
        // An override of 0 means none given: the envelope returns to its authored time instead of
        // keeping the 0.5 of the previous shake.
        e.sustainTimeOverride = 0f;
        BusStatic.Schedule(e);
        Assert.Equal(authored, source.envelope.sustainTime);
    }

    [Fact]
    public void Levels_take_the_maps_in_order_and_then_random_ones_never_twice_in_a_row()
    {
        StartGame();
        var generator = EngineObject.FindObjectOfType<MapGenerator>()!;
        // Levels 0 to 7 map to Map01 to Map08, and the out flag stays false because nothing is
        // drawn at random.
        for (int lvl = 0; lvl < 8; lvl++)
        {
            Core.SaveModel.lvl.Value = lvl;
            Assert.Equal($"Map{lvl + 1:00}", generator.ChooseMapAssetName(lvl, out bool random));
            Assert.False(random);
        }
        string? previous = null;
        for (int lvl = 8; lvl < 30; lvl++)
        {
            Core.SaveModel.lvl.Value = lvl;
            // The test only asks for a name and generates no map, so it hands the last choice back
            // itself. The first random draw has no predecessor and gets null.
            generator.prevMapAssetName = previous;
            string? name = generator.ChooseMapAssetName(lvl, out bool random);
            Assert.True(random);
            Assert.NotEqual(previous, name);
            previous = name;
        }
    }

    [Fact]
    public void The_players_level_progress_is_how_full_the_cup_is()
    {
        StartGame();
        // 4 crumbs giving 0.25 means the cup needs 16. 40 crumbs would be 2.5, so the second check
        // shows the limit at 1.
        Cup.collectedCount = 4;
        Host.Step();
        Assert.Equal(0.25f, Player.LvlProgress01);
        Cup.collectedCount = 40;
        Host.Step();
        Assert.Equal(1f, Player.LvlProgress01);
    }

    [Fact]
    public void The_hud_shows_the_level_being_played_after_every_generation()
    {
        StartGame();
        var label = Tarvik.EngineHelpers.EngineUtil.FindByName("Lvl Text", includeInactive: true)!.GetComponent<RichTextLabel>()!;
        Assert.Equal("LEVEL 1", label.Text);
        Restart(3);
        Assert.Equal("LEVEL 4", label.Text);
    }

    [Fact]
    public void The_first_touch_starts_play_and_jumps_and_later_touches_only_jump()
    {
        StartGame();
        int starts = 0;
        // Counts the requests to start, so a second tap that asked again would show up as 2 even
        // if the game ignored it.
        BusStatic.AddHandler<GameStartRequested>(this, _ => starts++);
        var start = Player.Transform.Position;
        Tap();
        Assert.True(Core.IsGameStarted);
        Assert.Equal(1, Player.playrunJumpCount);
        Host.RunSeconds(0.2f);
        Tap();
        Assert.Equal(1, starts);
        Assert.Equal(2, Player.playrunJumpCount);
        Assert.True(Player.Transform.Position.X > start.X);
    }
}
