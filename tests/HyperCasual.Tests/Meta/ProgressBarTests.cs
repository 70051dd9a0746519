/*
 * Checks the level progress bars of the player and of bots, and the separate row of sub-level
 * dots. StartWith creates both participants before the bars that refer to them, then gives the
 * level flow a map so that it reports their progress. Values reach a bar in two ways: through
 * progress set on a participant and reported while frames run, or through LvlProgressUpdated
 * events raised by hand. Saved levels and sub-level settings have to be set before StartWith,
 * because the bars read them as they start.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class ProgressBarTests : HyperCasualTest
{
    private TestParticipant player = null!, bot = null!;

    /// <summary>
    /// The object is switched off before its component is added, so the template itself stays
    /// hidden; the copies in use are switched on by the bar or the row.
    /// </summary>
    private static SubLvlDotUi DotTemplate()
    {
        var so = Rect("Dot");
        so.SetActive(false);
        var dot = so.AddComponent<SubLvlDotUi>();
        dot.activeView = Child(so, "Active");
        dot.completedView = Child(so, "Completed");
        return dot;
    }

    /// <summary>
    /// The configure callback runs last, so it can replace anything set here. The slider's width of
    /// 300 and its position (50, 7) are the basis of the dot positions expected in the sub-level
    /// test.
    /// </summary>
    private static T Bar<T>(IGameParticipant participant, Action<T>? configure = null) where T : AbstractLvlProgressbarUi<T>, new()
    {
        var so = Rect(typeof(T).Name);
        var bar = so.AddComponent<T>();
        bar.participantRef = so.AddComponent<GameParticipantFinder>();
        bar.participantRef.participant = participant;
        bar.slider = Slider("Slider", so, 300f, new Vector2(50f, 7f));
        configure?.Invoke(bar);
        return bar;
    }

    private void StartWith(Action more)
    {
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            bot = AddParticipant("Bot", index: 1);
            more();
        });
        // A map stands, so the level flow reports the progress the participants hold.
        Manager.mapGenerator = new SceneObject("Maps").AddComponent<SlowMapGenerator>();
        Manager.CurrentAbstractMap = Manager.mapGenerator.SceneObject.AddComponent<TestMap>();
    }

    [Fact]
    public void With_three_sub_levels_two_dots_mark_the_borders_and_the_bar_fills_the_share_of_the_sub_level_in_play()
    {
        // The saved level counts from zero and the labels from one, so a stored 5 reads "6" with
        // "7" as the next.
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 5}}");
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        PlayerLvlProgressbarUi bar = null!;
        StartWith(() => bar = Bar<PlayerLvlProgressbarUi>(player, b =>
        {
            b.subLvlDotTemplate = DotTemplate();
            b.currLvlText = Label("Curr", b.SceneObject);
            b.nextLvlText = Label("Next", b.SceneObject);
        }));
        Assert.Equal(("6", "7"), (bar.currLvlText!.Text, bar.nextLvlText!.Text));
        // There is a dot per sub-level, but three sub-levels have only two borders between them,
        // so the last dot stays off.
        Assert.Equal(3, bar.subLvlDots.Count);
        Assert.Equal([true, true, false], bar.subLvlDots.Select(d => d.SceneObject.ActiveSelf));
        // The slider spans 300 units centred on x = 50, so its left end is at -100. The borders
        // lie at 100 and 200 units from there, which gives x = 0 and x = 100.
        Assert.Equal(new Vector2(0f, 7f), ((RectTransform)bar.subLvlDots[0].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(100f, 7f), ((RectTransform)bar.subLvlDots[1].Transform).AnchoredPosition);

        // The progress events carry the saved level (5); the bar takes the sub-level in play from the core.
        player.SubLvlProgress01 = 0.5f;
        // Sub-level 1 at half way fills (1 + 0.5) / 3 = 0.5 of the bar. The three seconds that
        // follow leave the tween time to finish.
        Core.SubLvl.Value = 1;
        Host.RunSeconds(3f);
        Assert.Equal(0.5f, bar.slider.Value, 2);
        Assert.Equal([true, false, false], bar.subLvlDots.Select(d => d.completedView.ActiveSelf));
    }

    [Fact]
    public void At_the_last_level_there_is_both_level_numbers_hold_it_instead_of_wrapping()
    {
        // This is the largest int, so adding one for display would wrap to a negative number. Both
        // labels stop at the limit instead.
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 2147483647}}");
        PlayerLvlProgressbarUi bar = null!;
        StartWith(() => bar = Bar<PlayerLvlProgressbarUi>(player, b =>
        {
            b.currLvlText = Label("Curr", b.SceneObject);
            b.nextLvlText = Label("Next", b.SceneObject);
        }));
        Assert.Equal(("2147483647", "2147483647"), (bar.currLvlText!.Text, bar.nextLvlText!.Text));
    }

    [Fact]
    public void A_rise_is_tweened_over_the_tween_time_a_drop_is_shown_at_once_and_other_participants_are_ignored()
    {
        PlayerLvlProgressbarUi bar = null!;
        StartWith(() => bar = Bar<PlayerLvlProgressbarUi>(player));
        // From here the progress events are raised by hand; the tween goes on running after the
        // pause flag is flipped.
        Core.FlipPaused();
        void Progress(IGameParticipant who, float value) => Raise<LvlProgressUpdated>(e =>
        {
            e.gameParticipant = who;
            e.value = value;
        });

        Progress(player, 0.8f);
        // Half a second in, the bar must be on its way, neither still at 0 nor already at 0.8;
        // after 1.05 seconds in all it has arrived.
        Host.RunSeconds(0.5f);
        Assert.InRange(bar.slider.Value, 0.1f, 0.79f);
        Host.RunSeconds(0.55f);
        Assert.Equal(0.8f, bar.slider.Value, 4);

        // The wait is longer than a whole tween, so a bot event wrongly taken by the player's bar
        // would show up as a value above 0.8.
        Progress(bot, 1f);
        Host.RunSeconds(1.1f);
        Assert.Equal(0.8f, bar.slider.Value, 4);

        // No frame runs between this event and its check, so a drop cannot be tweened. The reset
        // to 0 by a new level below is just as immediate.
        Progress(player, 0.2f);
        Assert.Equal(0.2f, bar.slider.Value, 4);
        Raise<LvlGenerated>(e => e.num = 2);
        Assert.Equal(0f, bar.slider.Value);
    }

    [Fact]
    public void The_value_is_kept_within_the_clamp_and_a_bar_without_participant_switches_itself_off()
    {
        PlayerLvlProgressbarUi bar = null!, orphan = null!;
        StartWith(() =>
        {
            bar = Bar<PlayerLvlProgressbarUi>(player, b =>
            {
                b.sliderValueClamp = new Vector2(0.1f, 0.9f);
                // A tween time of 0 makes the bar jump to its value, so a few frames are enough
                // for the checks.
                b.sliderTweenTime = 0f;
            });
            orphan = Bar<PlayerLvlProgressbarUi>(player);
            // Taken away while the map is still being built, so the bar finds no participant when
            // it starts; it then warns once and hides its own object.
            orphan.participantRef.participant = null;
        });
        Host.Step();
        Assert.Equal(0.1f, bar.slider.Value, 5);
        // The two ends of the clamp are checked: progress 0 showed as 0.1 above, and progress 1
        // shows as 0.9.
        player.LvlProgress01 = 1f;
        Host.Step(2);
        Assert.Equal(0.9f, bar.slider.Value, 5);
        Assert.False(orphan.SceneObject.ActiveSelf);
        Assert.Single(LinesWith(LogType.Warning, "participant == null, PlayerLvlProgressbarUi"));
    }

    [Fact]
    public void A_bot_bar_maps_its_sub_level_progress_shows_its_dot_while_the_bot_plays_and_takes_its_colour_and_outlives_the_bot()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 4;
        NonPlayerLvlProgressbarUi bar = null!;
        GameParticipantPersonality personality = null!;
        StartWith(() =>
        {
            personality = bot.SceneObject.AddComponent<GameParticipantPersonality>();
            bar = Bar<NonPlayerLvlProgressbarUi>(bot, b =>
            {
                b.sliderTweenTime = 0f;
                b.sliderDot = Image("Dot", b.SceneObject);
            });
        });
        bot.SubLvlProgress01 = 0.5f;
        // Two finished sub-levels and half of the third, out of four: (2 + 0.5) / 4 = 0.625.
        Core.SubLvl.Value = 2;
        Host.Step();
        Assert.Equal(0.625f, bar.slider.Value, 5);
        Assert.True(bar.sliderDot!.SceneObject.ActiveSelf);

        bot.SceneObject.SetActive(false);
        Host.Step();
        Assert.False(bar.sliderDot.SceneObject.ActiveSelf);

        // The UI override wins over the plain colour, and its alpha of 0.2 is raised to 1 so that
        // the dot is opaque.
        personality.model = new GameParticipantPersonalityModel { color = new Color(1f, 0f, 0f, 0.5f), colorOverrideForUi = new Color(0f, 0f, 1f, 0.2f) };
        personality.onModelChanged.Invoke();
        Assert.Equal(new Color(0f, 0f, 1f, 1f), bar.sliderDot.Color);

        // A bot destroyed under the bar (its map unloaded) takes its dot with it, frame after frame, without an error.
        bot.SceneObject.SetActive(true);
        // This frame lets the dot come back on, so that its later hiding is down to the destroyed
        // bot.
        Host.Step();
        EngineObject.Destroy(bot.SceneObject);
        Host.Step(3);
        Assert.False(bar.sliderDot.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_dot_row_changes_at_most_ten_dots_per_level_and_marks_the_sub_level_in_play()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 2;
        SubLvlDotProgressUi row = null!;
        StartWith(() =>
        {
            row = Rect("Row").AddComponent<SubLvlDotProgressUi>();
            row.container = (RectTransform)Rect("Dots", row.SceneObject).Transform;
            row.subLvlDotTemplate = DotTemplate();
        });
        Assert.Equal(2, row.dots.Count);
        Assert.All(row.dots, d => Assert.Same(row.container, d.Transform.Parent));

        // The row grows by at most ten dots per level event: 2 becomes 12, and only the next event
        // brings it to 15.
        Core.SubLvlsAmount.Value = 15;
        Raise<LvlGenerated>();
        Assert.Equal(12, row.dots.Count);
        Raise<LvlGenerated>();
        Assert.Equal(15, row.dots.Count);

        // Shrinking has the same limit: 15 - 10 = 5, one more than needed. The spare dot is
        // switched off until it can be removed.
        Core.SubLvlsAmount.Value = 4;
        Raise<LvlGenerated>();
        Assert.Equal(5, row.dots.Count);
        Assert.Equal([true, true, true, true, false], row.dots.Select(d => d.SceneObject.ActiveSelf));
        // The number counts from zero, so finishing sub-level 1 completes dots 0 and 1 and makes
        // dot 2 the one in play.
        Raise<SubLvlComplete>(e => e.num = 1);
        Assert.Equal([true, true, false, false, false], row.dots.Select(d => d.completedView.ActiveSelf));
        Assert.Equal([false, false, true, false, false], row.dots.Select(d => d.activeView!.ActiveSelf));
    }
}
