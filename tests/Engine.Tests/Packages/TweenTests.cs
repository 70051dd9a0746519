/*
 * Checks the tween engine: timing, easing, loops, callbacks, control by handle or target, and the
 * reuse of pooled state. Most tests create a tween from a getter and a setter, step frames of a
 * quarter second and compare the value with the one worked out by hand. Linear ease is set where a
 * plain fraction is wanted, because the default is out quad. OnceInStep is used where the point
 * inside the frame at which a tween is made matters.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Packages;

public class TweenTests : EngineTest
{
    /// <summary>
    /// The number that FloatTween reads and writes. It starts at 0 in each test because xUnit makes
    /// a new instance.
    /// </summary>
    private float value;

    /// <summary>
    /// With 0.25 second frames, a one second tween takes four steps and each linear step adds
    /// exactly a quarter.
    /// </summary>
    public TweenTests() => Time.MaximumDeltaTime = Host.FrameDelta = 0.25f;

    private Tween FloatTween(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);

    [Fact]
    public void Default_ease_is_out_quad_and_the_tween_ends_on_its_value_and_releases()
    {
        var tween = FloatTween(10f, 1f);
        int completed = 0;
        tween.OnComplete(() => completed++);
        Host.Step(2);
        Assert.Equal(7.5f, value, 4); // out quad at half way: 1 - 0.5²
        Host.Step(2);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        // A finished tween is released by default, so its handle goes inactive without a Kill.
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_in_a_frame_step_shows_its_start_that_frame_and_moves_from_the_next()
    {
        var maker = new SceneObject("maker").AddComponent<OnceInStep>();
        // A start other than 0 shows that the getter was read: the first frame leaves 2, the
        // second gives 2 + 0.25 × 4 = 3.
        value = 2f;
        maker.inFrame = () => FloatTween(6f, 1f).SetEase(Ease.Linear);
        Host.Step();
        Assert.Equal(2f, value);
        Host.Step();
        Assert.Equal(3f, value);
    }

    [Fact]
    public void A_tween_made_after_the_update_counts_the_whole_next_frame()
    {
        var maker = new SceneObject("maker").AddComponent<OnceInStep>();
        // The late step comes after that frame's tween update, so the tween is first updated in
        // frame 2. It counts that frame in full, giving 0.25 × 4 = 1.
        maker.inLate = () => FloatTween(4f, 1f).SetEase(Ease.Linear);
        Host.Step();
        Assert.Equal(0f, value);
        Host.Step();
        Assert.Equal(1f, value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.Step(1);
        value = 6f; // moved by something else during the delay
        Host.Step(1);
        Assert.Equal(6f, value);
        Host.Step(2);
        // Half way from 6 to 10 is 8. A start read when the tween was made would have given 5.
        Assert.Equal(8f, value);
    }

    /// <summary>
    /// At 1.5 seconds the second cycle is half done. Restart and Yoyo both show 5 there, so the
    /// 1.25 row tells them apart: Yoyo is a quarter of the way back at 7.5, where Restart would
    /// show 2.5. Incremental adds the first cycle's 10 and ends on 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f, 20f)]
    public void Loops_run_each_cycle_by_their_kind(LoopType type, float at, float expectedThen, float expectedAtEnd)
    {
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type);
        Host.RunSeconds(at);
        Assert.Equal(expectedThen, value, 4);
        Host.RunSeconds(2f);
        Assert.Equal(expectedAtEnd, value, 4);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_stops_scaled_tweens_but_not_unscaled_ones()
    {
        float other = 0f;
        FloatTween(1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        Time.TimeScale = 0f;
        Host.Step(2);
        Assert.Equal(0f, value);
        Assert.Equal(0.5f, other);
    }

    [Fact]
    public void Callbacks_run_in_order_and_killing_a_kept_tween_calls_kill_last()
    {
        var seen = new List<string>();
        // Automatic kill is off so that the completed tween stays alive and Kill can be seen as a
        // separate, last callback.
        var tween = FloatTween(1f, 0.5f).SetAutoKill(false)
            .OnStart(() => seen.Add("start"))
            .OnUpdate(() => seen.Add($"update {value}"))
            .OnComplete(() => seen.Add("complete"))
            .OnKill(() => seen.Add("kill"));
        // The tween needs two steps; the other two show that a completed tween sends no more
        // updates. Out quad at half way gives the 0.75.
        Host.Step(4);
        Assert.True(tween.IsComplete);
        tween.Kill();
        Assert.Equal(["start", "update 0.75", "update 1", "complete", "kill"], seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Rewind_with_its_delay_restores_the_start_and_waits_again_on_restart()
    {
        var tween = FloatTween(8f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.RunSeconds(1f);
        // Of the four frames, two wait out the delay and two play, which is half of 8.
        Assert.Equal(4f, value);
        tween.Rewind();
        Assert.Equal(0f, value);
        Host.Step(4);
        Assert.Equal(0f, value); // paused after a rewind
        tween.Restart();
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, value); // the delay again
        Host.RunSeconds(0.5f);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Kill_by_target_reaches_only_that_targets_tweens_and_can_complete_them_first()
    {
        var a = new object();
        var b = new object();
        float other = 0f;
        FloatTween(10f, 1f).SetTarget(a);
        Tweens.To(() => other, v => other = v, 10f, 1f).SetTarget(b);
        Host.Step(1);
        // The return value counts the tweens killed. Completing first moves the value to its end
        // instead of leaving it part way.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(10f, value);
        Assert.True(Tweens.IsTweening(b));
        Assert.False(Tweens.IsTweening(a));
        Host.RunSeconds(2f);
        Assert.Equal(10f, other);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reused_its_pooled_state()
    {
        var first = FloatTween(1f, 0.25f);
        Host.Step(2); // completes and goes back to the pool
        float other = 0f;
        var second = Tweens.To(() => other, v => other = v, 4f, 1f).SetEase(Ease.Linear);
        // The first handle is stale. Had Kill reached the second tween, the result would stay 0;
        // had SetEase reached it, half way would give 0.25 × 4 = 1 instead of 2.
        first.Kill();
        first.SetEase(Ease.InQuad);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Host.Step(2);
        Assert.Equal(2f, other);
    }

    [Fact]
    public void Pause_and_play_by_target()
    {
        var owner = new object();
        FloatTween(4f, 1f).SetEase(Ease.Linear).SetTarget(owner);
        Host.Step(1);
        Assert.Equal(1, Tweens.Pause(owner));
        Host.Step(2);
        // The value holds at 1 for both paused frames, and playing goes on from there without
        // catching up.
        Assert.Equal(1f, value);
        Tweens.Play(owner);
        Host.Step(1);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_before_they_touch_it()
    {
        var so = new SceneObject("moving");
        so.Transform.TweenMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Host.Step(2);
        // The object is destroyed half way through its move, so a tween left running would try to
        // move a destroyed transform and log an exception.
        EngineObject.Destroy(so);
        Host.Step(2);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.DoesNotContain(Log, l => l.StartsWith("Exception"));
    }

    [Fact]
    public void A_throwing_setter_is_reported_once_and_its_tween_stopped()
    {
        int calls = 0;
        // The setter throws on its first call. Its tween must stop there, while the one made after
        // it still finishes in the same updates.
        Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("broken setter"); }, 1f, 1f);
        FloatTween(1f, 0.5f);
        Host.Step(4);
        Assert.Equal(1, calls);
        Assert.Single(Log, l => l.Contains("broken setter"));
        Assert.Equal(1f, value);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_ends_on_the_current_one()
    {
        value = 3f;
        FloatTween(0f, 1f).SetEase(Ease.Linear).From();
        // Checked before any step: From writes the given value straight away and makes the earlier
        // 3 the end.
        Assert.Equal(0f, value);
        Host.Step(2);
        Assert.Equal(1.5f, value);
        Host.Step(2);
        Assert.Equal(3f, value);
    }

    [Fact]
    public void An_int_tween_counts_from_its_own_start_to_the_end()
    {
        int counter = 0;
        var shown = new List<int>();
        var maker = new SceneObject("maker").AddComponent<OnceInStep>();
        // Made inside a frame step, so the first value sent to the setter is the start, 0.
        maker.inFrame = () => Tweens.To(() => counter, v => { counter = v; shown.Add(v); }, 250, 1f);
        Host.RunSeconds(1.5f);
        Assert.Equal(0, shown[0]);
        Assert.Equal(250, shown[^1]);
    }

    [Fact]
    public void A_punch_swings_out_and_ends_where_it_started()
    {
        var so = new SceneObject("punched");
        so.Transform.LocalScale = new Vector3(2f);
        var peak = 0f;
        so.Transform.TweenPunchScale(new Vector3(1f), 1f, vibrato: 4).SetEase(Ease.Linear)
            .OnUpdate(() => peak = MathF.Max(peak, so.Transform.LocalScale.X));
        // Quarter second frames would step over the swings, so short frames are used to catch the
        // highest point.
        Host.FrameDelta = 1f / 60f;
        Host.RunSeconds(1.2f);
        Assert.Equal(new Vector3(2f), so.Transform.LocalScale);
        // The scale starts at 2 and the punch adds at most 1, so the peak stays within 3. The
        // lower bound shows that it really swung.
        Assert.InRange(peak, 2.6f, 3f);
    }

    /// <summary>
    /// If the swung scale were taken as the new base, the object would end slightly off its size
    /// after each restart. Automatic kill is off so that the handle still works after completion.
    /// </summary>
    [Fact]
    public void Restarting_a_kept_punch_mid_swing_starts_from_the_original_scale()
    {
        var so = new SceneObject("punched");
        var punch = so.Transform.TweenPunchScale(new Vector3(1f), 1f).SetAutoKill(false);
        Host.Step(1);
        Assert.NotEqual(Vector3.One, so.Transform.LocalScale);
        punch.Rewind();
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
        punch.Restart();
        Host.RunSeconds(1.5f);
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
        Assert.True(punch.IsComplete);
    }

    /// <summary>
    /// Ten letters are visible and tags do not count. At 0.25 that is 2.5, cut to two letters; at
    /// 0.75 it is 7.5, cut to seven. A tag is written whole once the text reaches it, so the
    /// closing one is missing while only "EL" shows.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "<b>EL")]
    [InlineData(0.5f, "<b>ELI</b>MI")]
    [InlineData(0.75f, "<b>ELI</b>MINA")]
    [InlineData(1f, "<b>ELI</b>MINATED")]
    public void Typed_text_writes_rich_text_tags_whole(float at, string expected)
    {
        string shown = "";
        Tweens.TypeText(s => shown = s, "<b>ELI</b>MINATED", 2f).SetEase(Ease.Linear);
        Host.RunSeconds(at * 2f);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_delayed_call_waits_its_seconds_and_updates_every_frame_while_it_waits()
    {
        int updates = 0, calls = 0;
        Tweens.Delay(1f, () => calls++).OnUpdate(() => updates++);
        Host.Step(3);
        Assert.Equal(0, calls);
        Host.Step(1);
        Assert.Equal(1, calls);
        // The frame in which the call fires counts as an update too, which makes four.
        Assert.Equal(4, updates);
    }

    [Fact]
    public void A_zero_delay_made_inside_the_tween_update_waits_for_the_next_update()
    {
        var fired = new List<int>();
        // The outer delay fires in frame 1's update. The inner one is added during that update and
        // must not be picked up by it, so it fires in frame 2.
        Tweens.Delay(0f, () => Tweens.Delay(0f, () => fired.Add(Time.FrameCount)));
        Host.Step(3);
        Assert.Equal([2], fired);
    }

    [Fact]
    public void Complete_on_an_endless_loop_ends_the_current_cycle()
    {
        int completed = 0;
        var tween = FloatTween(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => completed++);
        Host.RunSeconds(1.5f);
        // After 1.5 seconds the value is 15, in the second cycle. An endless loop has no last
        // cycle, so completing goes to the end of this one, 20, and releases the tween.
        tween.Complete();
        Assert.Equal(20f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Running_and_pooled_tweens_allocate_nothing_in_steady_state()
    {
        var so = new SceneObject("moving");
        // The delegates are made once and reused, since a lambda written in the loop could
        // allocate by itself and spoil the count.
        Func<float> getter = () => value;
        Action<float> setter = v => value = v;
        for (int i = 0; i < 50; i++) Tweens.To(getter, setter, 1f, 1f);
        Host.RunSeconds(2f); // warm up the pool and the lists
        for (int i = 0; i < 50; i++) Tweens.To(getter, setter, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        Host.Step(2);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            Host.Step(20);
            Tweens.KillAll();
            // A step between killing and creating lets the killed tweens be cleared before 50 new
            // ones are taken. The action ends with 50 running, as it began, so it can be repeated.
            Host.Step(1);
            for (int i = 0; i < 50; i++) Tweens.To(getter, setter, 1f, 100f);
            Host.Step(5);
        }));
        Assert.NotNull(so);
    }
}
