/*
 * Tests the currency pickup, the player's currency label and the reward count-up. The widgets are
 * built inside the StartMap callback, the label with the help of CurrencyLabel and Anim. The tests
 * then change the saved currency or the playrun reward through Core, or raise events, and check
 * texts, active objects and animations. Host time is run between steps so that an animation
 * already under way can end and a later start can be told apart from it.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class CurrencyTests : HyperCasualTest
{
    /// <summary>
    /// With autoPlay off, a playing tween means that something started it. The 0.1 s duration lets
    /// it end well within the 0.3 s waits of the tests.
    /// </summary>
    private static TweenAnimation Anim(SceneObject parent, string name)
    {
        var anim = Child(parent, name).AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimationType.PunchScale;
        anim.endValue = new Vector3(0.2f);
        anim.duration = 0.1f;
        anim.autoPlay = false;
        return anim;
    }

    /// <summary>
    /// The inner object starts inactive, so a test can see the label switch it on. autoUpdate
    /// chooses between following the saved amount at once and waiting for events.
    /// </summary>
    private static PlayerCurrencyLabel CurrencyLabel(bool autoUpdate)
    {
        var so = Rect("Currency");
        var label = so.AddComponent<PlayerCurrencyLabel>();
        label.text = Label("Text", so);
        label.inner = Child(so, "Inner", active: false);
        label.autoUpdateToRealValue = autoUpdate;
        label.reactToFlyingCollectables = true;
        label.increaseAnim = Anim(so, "Increase");
        label.notEnoughAnim = Anim(so, "NotEnough");
        return label;
    }

    /// <summary>
    /// Half of Anim's 0.1 s is the limit, so a tween that has been running for longer does not pass
    /// as a new start.
    /// </summary>
    private static bool JustRestarted(TweenAnimation anim) => anim.Tween.IsPlaying && anim.Tween.Elapsed < 0.05f;

    [Fact]
    public void A_pickup_adds_its_value_once_until_enabled_again_and_an_auto_label_shows_the_increase()
    {
        CollectableCurrency pickup = null!;
        PlayerCurrencyLabel label = null!;
        Record<CollectableCurrencyCollected>(e => "collected " + e.collectableCurrency!.Name);
        StartMap(() =>
        {
            pickup = new SceneObject("Coin").AddComponent<CollectableCurrency>();
            pickup.body = Child(pickup.SceneObject, "Body");
            pickup.activatedFx = Child(pickup.SceneObject, "Fx", active: false);
            pickup.value = 5;
            pickup.addToRealValueOnCollect = true;
            label = CurrencyLabel(autoUpdate: true);
        });
        Core.SaveModel.currency.Value = 10;
        Assert.Equal("<sprite=0>10", label.text.Text);
        // The rise from 0 to 10 can start the increase animation itself. It has to end here, or
        // the check after the pickup could not tell who started it.
        Host.RunSeconds(0.3f);

        pickup.Collect();
        // The second call must change nothing: the sum stays at 10 + 5 = 15 and one event is
        // recorded.
        pickup.Collect();
        Assert.Equal(15, Core.SaveModel.currency.Value);
        Assert.Equal(["collected Coin"], Events);
        Assert.Equal((false, true), (pickup.body.ActiveSelf, pickup.activatedFx!.ActiveSelf));
        Assert.Equal("<sprite=0>15", label.text.Text);
        Assert.True(JustRestarted(label.increaseAnim!));

        // Switching the object off and on resets the collected flag, the body and the effect, so
        // the next Collect counts again: 15 + 5 = 20.
        pickup.SceneObject.SetActive(false);
        pickup.SceneObject.SetActive(true);
        Assert.Equal((false, true, false), (pickup.collected, pickup.body.ActiveSelf, pickup.activatedFx.ActiveSelf));
        pickup.Collect();
        Assert.Equal(20, Core.SaveModel.currency.Value);
    }

    [Fact]
    public void A_decrease_updates_the_label_without_the_increase_animation_and_a_not_enough_request_plays_its_own()
    {
        PlayerCurrencyLabel label = null!;
        // Saved before the map starts, so the label begins at 50 without a rise during play. A
        // rise could start the very animation that must stay still below.
        PlayerPreferences.SetString("0saveModel", "{\"currency\": {\"value\": 50}}");
        StartMap(() => label = CurrencyLabel(autoUpdate: true));
        Assert.Equal("<sprite=0>50", label.text.Text);
        Core.SaveModel.currency.Value = 20;
        Assert.Equal("<sprite=0>20", label.text.Text);
        Assert.False(label.increaseAnim!.Tween.IsPlaying);
        Raise<NotEnoughCurrencyWarningRequested>();
        Assert.True(JustRestarted(label.notEnoughAnim!));
    }

    [Fact]
    public void Without_auto_update_the_label_waits_for_the_flying_coins_and_then_shows_the_real_amount()
    {
        PlayerCurrencyLabel label = null!;
        StartMap(() => label = CurrencyLabel(autoUpdate: false));
        Core.SaveModel.currency.Value = 30;
        Assert.Equal("<sprite=0>0", label.text.Text);
        Raise<FlyingCollectableCurrencyFxActivated>();
        Assert.True(label.inner!.ActiveSelf);
        // A landing coin plays the animation but leaves the shown value at 0; the amount follows
        // with the event for all coins.
        Raise<FlyingCollectableCurrencyFxReachedTarget>();
        Assert.True(JustRestarted(label.increaseAnim!));
        Assert.Equal(0, label.currentValue);
        // Lets the first animation end, so the check after the next event sees a new start.
        Host.RunSeconds(0.3f);

        Raise<AllFlyingCollectableCurrencyFxReachedTarget>();
        Assert.Equal("<sprite=0>30", label.text.Text);
        Assert.True(JustRestarted(label.increaseAnim!));
        Core.SaveModel.currency.Value = 35;
        // An upgrade also makes a label without auto update catch up with the saved amount, here
        // from 30 to 35.
        Raise<PlayerParameterUpgraded>();
        Assert.Equal("<sprite=0>35", label.text.Text);
    }

    [Fact]
    public void A_count_up_builds_a_new_text_only_when_the_shown_number_changes()
    {
        CollectableCurrencyRewardUi reward = null!;
        StartMap(() =>
        {
            var so = Rect("Reward");
            reward = so.AddComponent<CollectableCurrencyRewardUi>();
            reward.text = Label("Text", so);
            reward.textPrefix = "+";
            // Counts to the fixed targetVal instead of the playrun reward. A target of 1 spread
            // over 20 s keeps the same number on show for long stretches.
            reward.useLvlCurrencyRewardAsTargetValue = false;
            reward.targetVal = 1;
            reward.valueAnimTime = 20f;
        });
        Host.RunSeconds(0.5f);
        Assert.Equal("+0", reward.text.Text);

        // The count reads 0 for its first 5 s: a step that shows the same number again allocates nothing.
        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(60)));
        Assert.Equal("+0", reward.text.Text);
    }

    [Fact]
    public void The_reward_label_counts_up_to_the_reward_when_shown_and_starts_over_when_the_reward_grows()
    {
        CollectableCurrencyRewardUi reward = null!;
        StartMap(() =>
        {
            var so = Rect("Reward");
            // Built inactive, so the count begins when the test shows the object, after the reward
            // has been set.
            so.SetActive(false);
            reward = so.AddComponent<CollectableCurrencyRewardUi>();
            reward.text = Label("Text", so);
            reward.textPrefix = "+";
            reward.collectFx = Child(so, "Fx");
        });
        // Called by hand on the still inactive object; the collect effect must be off right after
        // it.
        reward.Initialize();
        Assert.False(reward.collectFx.ActiveSelf);
        Core.CurrentPlayrunCurrencyReward.Value = 37;
        reward.SceneObject.SetActive(true);
        Assert.Equal("", reward.text.Text);
        Host.RunSeconds(1f);
        // The slice drops the "+" prefix. Any number from 1 to 36 shows a count under way without
        // tying the test to its curve.
        int halfway = int.Parse(reward.text.Text[1..]);
        Assert.InRange(halfway, 1, 36);
        Host.RunSeconds(1.05f);
        Assert.Equal("+37", reward.text.Text);

        // The new count starts from zero and not from 37, so one step later the label reads at
        // most 2.
        Core.CurrentPlayrunCurrencyReward.Value = 74;
        Host.Step();
        Assert.InRange(int.Parse(reward.text.Text[1..]), 0, 2);
        Host.RunSeconds(2.05f);
        Assert.Equal("+74", reward.text.Text);
        // A reward that falls to zero starts no new count and leaves the finished text.
        Core.CurrentPlayrunCurrencyReward.Value = 0;
        Host.Step();
        Assert.Equal("+74", reward.text.Text);

        // Collecting swaps the label for the effect, and hiding the object switches the effect off
        // again.
        reward.Collect();
        Assert.Equal((true, false), (reward.collectFx.ActiveSelf, reward.text.SceneObject.ActiveSelf));
        reward.SceneObject.SetActive(false);
        Assert.False(reward.collectFx.ActiveSelf);
    }
}
