/*
 * Tests the HUD's text widgets: round, level, progress percentage and the two reward multipliers.
 * StartHudMap builds a map with one player, and Widget adds each text on an inactive label, so
 * that it is configured before it first wakes. A test then sets the values the text depends on and
 * calls Show, which makes the widget write its text again and returns it. Where a text must react
 * to events, the widget is left active and its label is read directly.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class HudTextTests : HyperCasualTest
{
    private TestParticipant player = null!;

    /// <summary>Adds a widget of class <typeparamref name="T"/> on an inactive label of its own, configured before it first wakes.</summary>
    private static T Widget<T>(Action<T, RichTextLabel>? configure = null) where T : Component, new()
    {
        var label = Label(typeof(T).Name);
        label.SceneObject.SetActive(false);
        var widget = label.SceneObject.AddComponent<T>();
        configure?.Invoke(widget, label);
        return widget;
    }

    /// <summary>
    /// The player is added first, so it is there for the widgets and the progress test can write to
    /// it through the field.
    /// </summary>
    private void StartHudMap(Action more) =>
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            more();
        });

    /// <summary>Shows the widget's object again, which makes it write its text, and gives that text.</summary>
    private static string Show(Component widget)
    {
        // Switching off first matters for a widget that is already active, since setting it active
        // again would change nothing.
        widget.SceneObject.SetActive(false);
        widget.SceneObject.SetActive(true);
        return widget.SceneObject.GetComponent<RichTextLabel>()!.Text;
    }

    [Fact]
    public void The_round_text_shows_the_completed_round_of_the_generated_rounds()
    {
        Settings.subLvl.enabled = true;
        SubLvlText round = null!, custom = null!;
        StartHudMap(() =>
        {
            round = Widget<SubLvlText>((w, l) => w.text = l);
            custom = Widget<SubLvlText>((w, l) =>
            {
                w.text = l;
                w.format = "<b>NUM</b> of TOTAL_AMOUNT (NUM)";
            });
        });
        // The round counts from zero and is shown plus one. No rounds have been generated yet, so
        // the total is 0.
        Assert.Equal("ROUND 1/0 COMPLETE!", Show(round));

        // Both widgets must be active to follow the events below; the custom one has not been
        // shown until now.
        round.SceneObject.SetActive(true);
        custom.SceneObject.SetActive(true);
        Host.Step();
        Core.SubLvlsAmount.Value = 3;
        Raise<SubLvlGenerated>();
        // Round number 1 is the second round, so the text says 2 of 3. The custom format shows
        // that NUM is replaced wherever it stands.
        Raise<SubLvlComplete>(e => e.num = 1);
        Assert.Equal("ROUND 2/3 COMPLETE!", round.text.Text);
        Assert.Equal("<b>2</b> of 3 (2)", custom.text.Text);
    }

    [Fact]
    public void The_level_text_shows_the_saved_level_corrected_each_time_it_is_shown()
    {
        LvlText shown = null!, raw = null!;
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 2}}");
        StartHudMap(() =>
        {
            shown = Widget<LvlText>((w, l) => w.text = l);
            raw = Widget<LvlText>((w, l) =>
            {
                w.text = l;
                w.formatting = "lvl|lvl";
                // Without a correction the saved 2 appears as it is, while the default adds one
                // and gives 3. Each "lvl" in the format is replaced.
                w.valueCorrection = 0;
            });
        });
        Assert.Equal("LEVEL 3 COMPLETE!", Show(shown));
        Assert.Equal("2|2", Show(raw));

        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        // Completing the level raises the saved number, but the text on screen keeps its 3 until
        // it is shown again.
        Assert.Equal("LEVEL 3 COMPLETE!", shown.text.Text);
        Assert.Equal("LEVEL 4 COMPLETE!", Show(shown));
    }

    // The level flow replays the last level there is, which a hand-edited save can reach: its number and the round's stay positive.
    [Theory]
    [InlineData(int.MaxValue - 1, 1, "LEVEL 2147483647")]
    [InlineData(int.MaxValue, 1, "LEVEL 2147483647")]
    [InlineData(int.MaxValue, 0, "LEVEL 2147483647")]
    public void The_level_and_round_texts_hold_the_last_number_instead_of_wrapping(int saved, int correction, string text)
    {
        LvlText level = null!;
        SubLvlText round = null!;
        // The doubled braces become single ones in the interpolated string, so the save reads
        // {"lvl": {"value": 2147483647}} for the largest number.
        PlayerPreferences.SetString("0saveModel", $"{{\"lvl\": {{\"value\": {saved}}}}}");
        StartHudMap(() =>
        {
            level = Widget<LvlText>((w, l) =>
            {
                w.text = l;
                w.formatting = "LEVEL lvl";
                w.valueCorrection = correction;
            });
            round = Widget<SubLvlText>((w, l) =>
            {
                w.text = l;
                // The text shows the round plus one, which would wrap to a negative number here.
                w.subLvl = int.MaxValue;
            });
        });
        // The first case reaches the largest int exactly by adding one, the second would pass it
        // and is held there, and the third adds nothing.
        Assert.Equal(text, Show(level));
        Assert.Equal("ROUND 2147483647/0 COMPLETE!", Show(round));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they give true halves: 12.5 goes down to 12 and 37.5
    /// up to 38, the even number each time.
    /// </summary>
    [Theory]
    [InlineData(0f, "0% COMPLETED")]
    [InlineData(0.45f, "45% COMPLETED")]
    [InlineData(0.125f, "12% COMPLETED")]
    [InlineData(0.375f, "38% COMPLETED")]
    [InlineData(1f, "100% COMPLETED")]
    public void The_progress_text_shows_whole_percent_rounded_halves_to_even(float progress, string text)
    {
        LvlProgressPercentageText widget = null!;
        StartHudMap(() => widget = Widget<LvlProgressPercentageText>((w, l) => w.text = l));
        player.LvlProgress01 = progress;
        Assert.Equal(text, Show(widget));
    }

    /// <summary>
    /// A multiplier of one leaves the space between prefix and postfix empty unless showOne is set.
    /// With round on, any fraction goes up to the next whole number: 3.01 gives 4 and 1.2 gives 2,
    /// while 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, "[]")]
    [InlineData(1f, false, true, "[x1]")]
    [InlineData(0.5f, false, true, "[x0.5]")]
    [InlineData(1.5f, false, false, "[x1.5]")]
    [InlineData(3f, true, false, "[x3]")]
    [InlineData(3.01f, true, false, "[x4]")]
    [InlineData(1.2f, true, false, "[x2]")]
    public void The_reward_multiplier_text_shows_the_playrun_multiplier(float mult, bool round, bool showOne, string text)
    {
        LvlCurrencyRewardMultText widget = null!;
        StartHudMap(() => widget = Widget<LvlCurrencyRewardMultText>((w, l) =>
        {
            w.text = l;
            w.prefix = "[";
            w.postfix = "]";
            w.roundNumber = round;
            w.showMultIfItEqualsOne = showOne;
        }));
        Core.CurrentPlayrunCurrencyRewardMult = mult;
        Assert.Equal(text, Show(widget));
    }

    [Fact]
    public void Without_prefix_and_postfix_the_multiplier_text_is_the_format_alone_and_the_ad_one_reads_the_settings()
    {
        // Set to a value that differs from the playrun multiplier used below, so the ad text shows
        // which of the two it reads.
        Settings.currency.rewardedAdPlayrunRewardMult = 5;
        LvlCurrencyRewardMultText plain = null!;
        LvlCurrencyRewardedAdMultText ad = null!;
        StartHudMap(() =>
        {
            plain = Widget<LvlCurrencyRewardMultText>((w, l) => w.text = l);
            ad = Widget<LvlCurrencyRewardedAdMultText>((w, l) =>
            {
                w.text = l;
                w.format = "<color=#FFD700>xMULT</color>";
            });
        });
        Core.CurrentPlayrunCurrencyRewardMult = 1f;
        Assert.Equal("", Show(plain));
        Core.CurrentPlayrunCurrencyRewardMult = 2f;
        Assert.Equal("x2", Show(plain));
        // The playrun multiplier is 2 by now, yet this text says 5. MULT is replaced inside the
        // colour tags, which stay as they are.
        Assert.Equal("<color=#FFD700>x5</color>", Show(ad));
    }
}
