/*
 * Drives a PerfectionUi through raised events on a small hand-built map and checks its score
 * popups, its praise text and its two screen effects. Most tests begin with StartPerfection, which
 * wires the component to labels and a row of popups; the border flash test builds its own set-up.
 * Points then go in through Bonus or the final check counter, gather in bonusScoreBuffer, and come
 * out as texts that Shown reads back from the active popups. Host steps move time on, so the
 * checks depend on how many frames run between events.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class PerfectionTests : HyperCasualTest
{
    private PerfectionUi ui = null!;

    /// <summary>
    /// The fields must be wired inside the StartMap callback, so that they are in place when the
    /// component starts. bonusTexts is not assigned here although the tests read it: the component
    /// collects the popups itself. Fewer popups make it easy to reach the state where each one is
    /// busy.
    /// </summary>
    private void StartPerfection(int popups = 3)
    {
        StartMap(() =>
        {
            ui = Rect("Perfection").AddComponent<PerfectionUi>();
            ui.praiseText = Label("Praise", ui.SceneObject);
            ui.defaultPraiseTextStrings = ["NICE!"];
            ui.defaultPraiseTextColors = [new Color(0f, 1f, 0f, 1f)];
            var area = Rect("Popups", ui.SceneObject);
            ui.bonusTextsRect = (RectTransform)area.Transform;
            ui.bonusTextsRect.SizeDelta = new Vector2(200f, 100f);
            for (int i = 0; i < popups; i++)
            {
                var so = Rect("Popup" + i, area);
                var popup = so.AddComponent<PerfectionUiBonusText>();
                popup.text = Label("Text", so);
                popup.inner = Child(so, "Inner");
                popup.rectTransform = (RectTransform)so.Transform;
            }
        });
    }

    /// <summary>
    /// Texts come in the order of the bonusTexts list, not in the order they were shown; the two
    /// agree as long as popups are taken from the front.
    /// </summary>
    private List<string> Shown() => ui.bonusTexts.Where(p => p.SceneObject.ActiveSelf).Select(p => p.text.Text).ToList();

    private static void Bonus(int value, bool isCurrency = false, bool force = false, float scale = 1f) => Raise<BonusScoreFxRequested>(e =>
    {
        e.value = value;
        e.isCurrency = isCurrency;
        e.force = force;
        e.scale = scale;
    });

    [Fact]
    public void Small_gains_within_the_delay_collapse_into_one_popup_shown_once_the_delay_has_passed()
    {
        StartPerfection();
        // A forced bonus skips the wait and is visible with no frame step, which makes this moment
        // the start of the delay measured below.
        Bonus(5, force: true, scale: 2f);
        var first = ui.bonusTexts[0];
        Assert.Equal(["+5"], Shown());
        Assert.Equal(new Vector3(2f), first.inner.Transform.LocalScale);
        Assert.True(ui.bonusTextsRect!.Rect.Contains(first.rectTransform.AnchoredPosition));
        float shownAt = Time.Elapsed;

        // The three small gains fall inside the 0.1 second delay, so they add up in the buffer: 1
        // + 2 + 4 = 7, shown as a single "+7".
        Bonus(1);
        Host.Step(2);
        Bonus(2);
        Host.Step();
        Bonus(4);
        Assert.True(Host.RunUntil(() => Shown().Count == 2, 30));
        Assert.Equal(["+5", "+7"], Shown());
        // The popup can only appear on a frame, so it may come up to one frame of 1/60 second
        // after the delay; the lower bound allows for float rounding.
        Assert.InRange(Time.Elapsed - shownAt, 0.1f - 1e-4f, 0.1f + 1f / 60f);
        Assert.Equal(0, ui.bonusScoreBuffer);
    }

    [Fact]
    public void Currency_flushes_the_waiting_points_first_and_shows_its_icon_before_the_number()
    {
        StartPerfection();
        Bonus(3);
        // The 3 is still waiting when the currency arrives. It has to leave first, as its own
        // popup, or points and currency would merge into one number.
        Bonus(10, isCurrency: true);
        Assert.Equal(["+3", "+<sprite=0>10"], Shown());
    }

    [Fact]
    public void With_every_popup_busy_the_points_wait_until_one_is_free_and_without_popups_they_are_dropped()
    {
        StartPerfection(popups: 1);
        Bonus(1, force: true);
        // Force cannot take a popup that is in use: the 2 stays in the buffer through ten frames
        // until the only popup is switched off.
        Bonus(2, force: true);
        Host.Step(10);
        Assert.Equal(["+1"], Shown());
        Assert.Equal(2, ui.bonusScoreBuffer);
        ui.bonusTexts[0].SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal(["+2"], Shown());

        // With an empty list no popup could ever become free, so the buffer is emptied instead of
        // growing.
        ui.bonusTexts.Clear();
        Bonus(4, force: true);
        Assert.Equal(0, ui.bonusScoreBuffer);
    }

    [Fact]
    public void The_final_check_counter_adds_a_point_per_change_only_while_the_check_runs_and_a_new_level_clears_the_buffer()
    {
        StartPerfection();
        // The check is not active yet, so this assignment must leave the buffer at 0.
        Core.LvlFinalSucccessCheckCurrentCount.Value = 1;
        Assert.Equal(0, ui.bonusScoreBuffer);
        Core.IsLvlFinalSuccessCheckActive = true;
        Core.LvlFinalSucccessCheckCurrentCount.Value = 2;
        // Assigning the same value again counts as well: one point for each of the two assignments
        // gives 2.
        Core.LvlFinalSucccessCheckCurrentCount.Value = 2;
        Assert.Equal(2, ui.bonusScoreBuffer);
        Raise<LvlGenerated>();
        Assert.Equal(0, ui.bonusScoreBuffer);
        Bonus(3);
        Host.Step();
        // Had the level event left the old 2 points behind, this would read "+5".
        Assert.Equal(["+3"], Shown());
    }

    [Fact]
    public void A_praise_takes_the_defaults_for_an_empty_text_and_colour_and_interrupts_a_visible_one_only_when_forced()
    {
        StartPerfection();
        Raise<PerfectionPraiseRequested>(e =>
        {
            e.forceShow = false;
            e.customText = "";
            // A colour with zero alpha counts as not given, just as the empty text does, so both
            // defaults are used.
            e.customColor = new Color(0f, 0f, 0f, 0f);
        });
        Assert.True(ui.praiseText!.SceneObject.ActiveSelf);
        Assert.Equal(("NICE!", new Color(0f, 1f, 0f, 1f)), (ui.praiseText.Text, ui.praiseText.Color));

        Raise<PerfectionPraiseRequested>(e =>
        {
            e.customText = "WOW";
            // forceShow is left unset here, and the visible praise keeps its text.
            e.customColor = new Color(1f, 0f, 0f, 1f);
        });
        Assert.Equal("NICE!", ui.praiseText.Text);
        Raise<PerfectionPraiseRequested>(e =>
        {
            e.forceShow = true;
            e.customText = "WOW";
            e.customColor = new Color(1f, 0f, 0f, 1f);
        });
        Assert.Equal(("WOW", new Color(1f, 0f, 0f, 1f)), (ui.praiseText.Text, ui.praiseText.Color));
    }

    [Fact]
    public void The_final_check_flashes_the_borders_and_a_defeat_restarts_its_effect()
    {
        SceneObject flash = null!, kill = null!;
        int restarts = 0;
        StartMap(() =>
        {
            ui = Rect("Perfection").AddComponent<PerfectionUi>();
            flash = Child(ui.SceneObject, "Flash", active: false);
            // This effect is built active, unlike the flash, so showing it again takes a switch
            // off and on to restart it.
            kill = Child(ui.SceneObject, "Kill");
            ui.flashScreenBordersFx = flash;
            ui.playerKilledSomeoneFx = kill;
        });
        // The callback is set after the component was added to an active object, so that first
        // enabling is not counted and restarts holds only what the kill event causes.
        kill.AddComponent<EnableCounter>().enabled = () => restarts++;
        Raise<LvlFinalSuccessCheckBegan>();
        Assert.True(flash.ActiveSelf);
        Raise<PlayerKilledSomeone>();
        Assert.True(kill.ActiveSelf);
        Assert.Equal(1, restarts);
    }

    private sealed class EnableCounter : ScriptBehaviour
    {
        public Action? enabled;

        protected override void OnEnabled() => enabled?.Invoke();
    }
}
