/*
 * Checks a component that switches a list of targets on or off in answer to game events, a text
 * parameter and the playrun counter. BuildStates makes one target, active at first, and lets each
 * test set the flags, delays and wanted states before the map starts. A reaction is applied by
 * later frames and not by the raise itself, so the tests step the host between an event and its
 * check. An activateOn flag that is left unset means that the reaction hides the targets.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

public class StateActivationTests : HyperCasualTest
{
    private SetActiveDependingOnGameState states = null!;
    private SceneObject target = null!;

    private void BuildStates(Action<SetActiveDependingOnGameState> configure)
    {
        StartMap(() =>
        {
            target = new SceneObject("Target");
            states = new SceneObject("States").AddComponent<SetActiveDependingOnGameState>();
            states.targets.Add(target);
            configure(states);
        });
    }

    [Fact]
    public void A_reaction_applies_its_state_after_its_delay_never_inside_the_dispatch()
    {
        BuildStates(s =>
        {
            s.reactToGameStarted = true;
            s.delayOnGameStarted = 0.5f;
        });
        Raise<GameStartRequested>();
        // Still active right after the raise and after 0.4 seconds; by 0.6 seconds the delay of
        // 0.5 has passed and the target is hidden.
        Assert.True(target.ActiveSelf);
        Host.RunSeconds(0.4f);
        Assert.True(target.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void An_event_whose_flag_is_off_is_ignored_until_the_flag_is_switched_on()
    {
        BuildStates(_ => { });
        Raise<GameOver>();
        Host.Step(2);
        Assert.True(target.ActiveSelf);
        // The flag is read when the event arrives, not when the component starts, so switching it
        // on now is enough for the next event.
        states.reactToGameOver = true;
        Raise<GameOver>();
        Host.Step(2);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_state_switch_among_its_own_targets_hides_itself_and_a_later_event_shows_it_again()
    {
        BuildStates(s =>
        {
            // The component hides its own object here and must go on receiving events while
            // inactive, or nothing could bring it back.
            s.targets.Add(s.SceneObject);
            s.reactToGameStarted = true;
            s.reactToLvlComplete = true;
            s.activateOnLvlComplete = true;
        });
        Raise<GameStartRequested>();
        Host.Step(2);
        Assert.False(states.SceneObject.ActiveSelf);
        Raise<CompleteLvlRequested>();
        Host.Step(2);
        Assert.True(states.SceneObject.ActiveSelf);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void A_sub_level_reaction_gives_way_to_a_level_completed_before_it_fires()
    {
        Settings.subLvl.enabled = true;
        // With one sub-level per level, completing it completes the level as well, before the 0.2
        // second delay is over. The waiting reaction must then be dropped, so the target stays
        // active.
        Settings.subLvl.frequency = 1;
        BuildStates(s =>
        {
            s.reactToSubLvlComplete = true;
            s.delayOnSubLvlComplete = 0.2f;
        });
        Raise<GameStartRequested>();
        Raise<CompleteSubLvlRequested>();
        Host.RunSeconds(0.4f);
        Assert.True(Core.IsLvlComplete);
        Assert.True(target.ActiveSelf);
    }

    /// <summary>
    /// Blank text, "0" and "false" in any of the tried casings read as false. Other words read as
    /// true, even "no" and "off".
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("0", false)]
    [InlineData(" ", false)]
    [InlineData("no", true)]
    [InlineData("off", true)]
    public void A_yes_no_parameter_reads_false_only_from_blank_false_or_zero(string text, bool expected)
    {
        Settings.paramsLookup["hud"] = text;
        BuildStates(s =>
        {
            s.reactToBoolParam = true;
            s.keyForBoolParam = "hud";
            // The wanted value is true, so a parameter that reads true activates the target, and a
            // mismatch applies the opposite state and hides it.
            s.valueForBoolParam = true;
            s.activateOnBoolParam = true;
        });
        Host.Step(2);
        Assert.Equal(expected, target.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_playrun_counter_is_compared_at_each_assignment(int count, bool expected)
    {
        BuildStates(s =>
        {
            s.reactToPlayrunCount = true;
            // The comparison is strict: 3 is not greater than 3 and hides the target, 4 is and
            // shows it.
            s.comparisonOperationForPlayrunCount = Tarvik.Util.ComparisonUtil.ComparisonOperation.Greater;
            s.valueForPlayrunCount = 3;
            s.activateOnPlayrunCount = true;
        });
        // The target starts in the opposite state, so the expected one can only come from the
        // reaction to the assignment below.
        target.SetActive(!expected);
        Core.SaveModel.playrunCount.Value = count;
        Host.Step(2);
        Assert.Equal(expected, target.ActiveSelf);
    }
}
