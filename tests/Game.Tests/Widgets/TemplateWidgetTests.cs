/*
 * Tests the tap meter, its slider view and the box trigger, each in a small scene assembled by the
 * test. Build registers the assembly code and loads the scene at once, so the locals it captures
 * are set when it returns. TapAt then sets a meter's value and taps for one frame, and the handler
 * from the constructor writes each TapMeterTapped event into the taken list. The trigger test
 * needs no taps: it moves a ball and records the relayed events.
 */
using System.Numerics;
using Crumbs;
using Engine;
using Tarvik;

namespace Game.Tests.Widgets;

public class TemplateWidgetTests : GameTest
{
    private readonly List<string> taken = new();

    public TemplateWidgetTests()
    {
        // An entry reads name, value and band index, such as "Meter 0.7 1". A tap below every band
        // carries no info and is written as none.
        BusStatic.AddHandler<TapMeterTapped>(this, e => taken.Add($"{e.tapMeter!.Name} {e.value} {e.info?.successIndex.ToString() ?? "none"}"));
    }

    private static void Build(Action build)
    {
        SceneRegistry.Register("Widgets", _ => build());
        SceneManager.LoadSceneNow("Widgets");
    }

    private static TapMeter Meter(string name, params float[] bands)
    {
        var meter = new SceneObject(name).AddComponent<TapMeter>();
        // A band stores only its lower bound, and its successIndex is its position in the argument
        // list.
        for (int i = 0; i < bands.Length; i++) meter.tapInfos.Add(new TapMeter.TapInfo { successIndex = i, minValue = bands[i] });
        return meter;
    }

    // The tap reads the value the meter held when the frame began.
    private void TapAt(TapMeter meter, float value)
    {
        meter.currentValue = value;
        Host.InputScript.TapPointer(new Vector2(10f, 10f));
        Host.Step();
    }

    /// <summary>
    /// With bands at 0, 0.5 and 0.9, a value of 0.7 gives index 1, and exactly 0.5 already belongs
    /// to the band starting there. Of two bands at 0.5 the later one wins, so 0.6 gives 2. A value
    /// of 0.1 under a lowest band of 0.2 is still reported, but without a band.
    /// </summary>
    [Theory]
    [InlineData(0.7f, "1", 0f, 0.5f, 0.9f)]
    [InlineData(0.95f, "2", 0f, 0.5f, 0.9f)]
    [InlineData(0.5f, "1", 0f, 0.5f, 0.9f)]
    [InlineData(0.1f, "none", 0.2f, 0.5f)]
    [InlineData(0.6f, "2", 0f, 0.5f, 0.5f)]
    public void A_tap_reports_the_last_band_starting_at_or_below_the_value(float value, string band, params float[] bands)
    {
        TapMeter meter = null!;
        Build(() => meter = Meter("Meter", bands));
        Host.Step();
        TapAt(meter, value);
        Assert.Equal([$"Meter {value} {band}"], taken);
    }

    [Fact]
    public void The_value_swings_between_0_and_1_on_the_game_clock_and_an_enabling_starts_it_at_random_within_its_range()
    {
        TapMeter meter = null!;
        Build(() =>
        {
            meter = Meter("Meter");
            meter.speed = 2f;
            meter.randomValueRange = 0.1f;
        });
        // Checked before any frame is stepped, while the value is still the random one set on
        // enabling.
        Assert.InRange(meter.currentValue, 0f, 0.1f);
        Host.RunUntil(() => Time.Elapsed >= 0.25f);
        // From the first frames on the value follows the clock alone, whatever the random start
        // was: at 0.25 seconds and speed 2 it is about 0.5 and rising.
        Assert.Equal(EngineMath.PingPong(Time.Elapsed * 2f, 1f), meter.currentValue, 5);
        Host.RunUntil(() => Time.Elapsed >= 0.75f);
        Assert.InRange(meter.currentValue, 0.4f, 0.6f);
        // Past 0.5 seconds the swing goes back down. At 0.75 seconds the product is 1.5, so the
        // value is 2 - 1.5 = 0.5.
        Assert.Equal(2f - Time.Elapsed * 2f, meter.currentValue, 4);

        // With this off, enabling the meter again must keep the 0.8 and draw no new start value.
        meter.initValueOnEnable = false;
        meter.currentValue = 0.8f;
        meter.Enabled = false;
        meter.Enabled = true;
        Assert.Equal(0.8f, meter.currentValue);
        Assert.Empty(taken);
    }

    [Fact]
    public void The_view_follows_its_meter_and_replays_its_animations_only_for_its_own_meters_taps()
    {
        TapMeter mine = null!, other = null!;
        TapMeterUi view = null!;
        TweenAnimation pop = null!;
        Build(() =>
        {
            mine = Meter("Mine", 0f);
            other = Meter("Other", 0f);
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var sliderObject = new SceneObject("Slider", typeof(RectTransform));
            sliderObject.Transform.SetParent(canvas.Transform, false);
            view = sliderObject.AddComponent<TapMeterUi>();
            view.slider = sliderObject.AddComponent<Slider>();
            pop = new SceneObject("Pop").AddComponent<TweenAnimation>();
            pop.animationType = TweenAnimationType.Scale;
            pop.endValue = new Vector3(2f);
            pop.duration = 0.1f;
            view.onTapAnimations = [pop];
        });
        // The test never assigns the meter; the view has found one itself, and with two in the
        // scene it is the first one created.
        Assert.Same(mine, view.meter);
        // Longer than the animation's 0.1 seconds, so a tween seen playing later can only have
        // been replayed by a tap.
        Host.RunSeconds(0.5f);
        Assert.Equal(mine.currentValue, view.slider!.Value, 5);
        Assert.True(pop.Tween.IsComplete);

        // Every meter reads a tap, so the other meter's event is raised alone.
        var e = BusStatic.CreateEvent<TapMeterTapped>(other);
        e.tapMeter = other;
        BusStatic.Schedule(e);
        Assert.False(pop.Tween.IsPlaying);
        // This tap makes both meters report, and the view must react to the event that carries its
        // own.
        TapAt(mine, 0.3f);
        Assert.True(pop.Tween.IsPlaying);
        Assert.Equal(mine.currentValue, view.slider.Value, 5);
    }

    [Fact]
    public void A_box_trigger_relays_entering_staying_and_leaving_with_the_other_scene_object()
    {
        BoxTrigger trigger = null!;
        Rigidbody ball = null!;
        var seen = new List<string>();
        Build(() =>
        {
            var box = new SceneObject("Trigger");
            // The box reaches 1 unit from the origin on each side, so a ball of radius 0.25 at x =
            // 5 starts clearly outside.
            box.AddComponent<BoxCollider>().Size = new Vector3(2f);
            trigger = box.AddComponent<BoxTrigger>();
            // Called by hand here; the checks after Build expect a kinematic body and a trigger
            // collider.
            trigger.OnValidate();
            trigger.onEnter.AddListener(o => seen.Add("enter " + o.Name));
            trigger.onStay.AddListener(o => seen.Add("stay " + o.Name));
            trigger.onExit.AddListener(o => seen.Add("exit " + o.Name));

            var so = new SceneObject("Ball");
            so.Transform.Position = new Vector3(5f, 0f, 0f);
            ball = so.AddComponent<Rigidbody>();
            // Without gravity the ball stays where it is put, so enter and exit come only from the
            // test's own moves.
            ball.UseGravity = false;
            so.AddComponent<SphereCollider>().Radius = 0.25f;
        });
        Assert.True(trigger.rigidbody!.IsKinematic);
        Assert.True(trigger.collider!.IsTrigger);
        Host.Step(3);
        Assert.Empty(seen);

        ball.Transform.Position = Vector3.Zero;
        // Several frames, so that at least one stay can follow the enter while the ball rests
        // inside.
        Host.Step(3);
        Assert.Equal("enter Ball", seen[0]);
        Assert.Contains("stay Ball", seen);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.Step(3);
        Assert.Equal("exit Ball", seen[^1]);
        // The ball remains outside for the remaining frames, and leaving must still be relayed
        // just once.
        Assert.Single(seen, s => s.StartsWith("exit", StringComparison.Ordinal));
    }
}
