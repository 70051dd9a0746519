/*
 * Checks swipe detection from pointer input, and the controls hint that appears when the player is
 * idle. StartControls builds both components and collects each swipe direction from the event bus
 * into swipes. Drag plays a press, moves and a release with a frame after each, because the input
 * is read frame by frame. The reminder tests raise game events and run time past the idle limit of
 * about three seconds to see the hint come and go.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

public class SwipeAndReminderTests : HyperCasualTest
{
    private SwipeControls swipe = null!;
    private ControlsReminder reminder = null!;
    private readonly List<Vector2> swipes = new();

    private void StartControls(Action<ControlsReminder>? configure = null)
    {
        StartMap(() =>
        {
            swipe = new SceneObject("Swipe").AddComponent<SwipeControls>();
            reminder = new SceneObject("Reminder").AddComponent<ControlsReminder>();
            reminder.inner = new SceneObject("Hint");
            reminder.inner.SetActive(false);
            configure?.Invoke(reminder);
        });
        // With the reference equal to the real screen size the scale is 1, so the swipe threshold
        // can be given in plain pixels.
        Core.referenceScreenResolution = new Vector2(Screen.Width, Screen.Height);
        BusStatic.AddHandler<SwipeControls.Swiped>(this, e => swipes.Add(e.direction));
    }

    /// <summary>
    /// Needs at least one point: the first is where the press lands, and each further one is a move
    /// that gets a frame of its own.
    /// </summary>
    private void Drag(params (float X, float Y)[] points)
    {
        Host.InputScript.PressPointer(new Vector2(points[0].X, points[0].Y));
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Host.InputScript.MovePointer(new Vector2(p.X, p.Y));
            Host.Step();
        }
        Host.InputScript.ReleasePointer();
        Host.Step();
    }

    /// <summary>
    /// The threshold is 50 pixels and is inclusive: moving from 300 to 250 swipes, to 251 does not.
    /// In the last row both axes travel 60 and the horizontal one is taken.
    /// </summary>
    [Theory]
    [InlineData(250f, 300f, -1f, 0f)]
    [InlineData(251f, 300f, 0f, 0f)]
    [InlineData(350f, 300f, 1f, 0f)]
    [InlineData(300f, 250f, 0f, -1f)]
    [InlineData(300f, 350f, 0f, 1f)]
    [InlineData(240f, 240f, -1f, 0f)]
    public void A_drag_of_the_threshold_swipes_towards_it_and_the_horizontal_travel_wins(float x, float y, float dirX, float dirY)
    {
        StartControls();
        Drag((300f, 300f), (x, y));
        Assert.Equal(dirX == 0f && dirY == 0f ? [] : [new Vector2(dirX, dirY)], swipes);
        // After the release the detector must be back in its resting state, or the next press
        // would measure from an old position.
        Assert.Equal(Vector2.Zero, swipe.pressPointerPos);
        Assert.False(swipe.isPressed);
    }

    [Fact]
    public void A_long_drag_swipes_again_each_threshold_from_the_last_swipe_and_a_wide_screen_needs_fewer_pixels()
    {
        StartControls();
        // Travel is measured from the last swipe. 260 is 40 away, so nothing; 240 is 60 away and
        // swipes; 200 is only 40 from 240; 150 is 90 from 240 and swipes again. Measured from the
        // press, 200 would have swiped as well.
        Drag((300f, 300f), (260f, 300f), (240f, 300f), (200f, 300f), (150f, 300f));
        Assert.Equal([new Vector2(-1f, 0f), new Vector2(-1f, 0f)], swipes);

        swipes.Clear();
        // The screen is now twice as wide as the reference. The detector scales the travel by
        // width, so 25 pixels are enough where 50 were needed.
        Host.SetScreenSize(Screen.Width * 2, Screen.Height);
        Drag((300f, 300f), (325f, 300f));
        Assert.Equal([new Vector2(1f, 0f)], swipes);
    }

    [Fact]
    public void A_press_that_starts_over_the_ui_records_nothing_unless_swipes_over_the_ui_are_allowed()
    {
        StartControls();
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var button = new SceneObject("Button", typeof(RectTransform), typeof(Image));
        var rect = (RectTransform)button.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.SizeDelta = new Vector2(100f, 100f);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        float cx = Screen.Width / 2f, cy = Screen.Height / 2f;

        // The press lands on the button at the screen's centre and the drag ends far outside its
        // 100 by 100 area, so it is the starting point that decides.
        Drag((cx, cy), (cx - 200f, cy));
        Assert.Empty(swipes);
        swipe.allowOverGUI = true;
        Drag((cx, cy), (cx - 200f, cy));
        Assert.Equal([new Vector2(-1f, 0f)], swipes);
    }

    [Fact]
    public void The_tap_hint_shows_after_the_idle_time_in_unscaled_time_and_a_press_hides_it_at_once()
    {
        StartControls();
        Raise<GameStartRequested>();
        Assert.True(reminder.inner.ActiveSelf);
        Host.InputScript.TapPointer(new Vector2(10f, 10f));
        Host.Step();
        Assert.False(reminder.inner.ActiveSelf);

        // Game time stands still from here, yet the hint returns between 2.9 and 3.1 seconds, so
        // the idle timer must run on unscaled time.
        Time.TimeScale = 0f;
        Host.RunSeconds(2.9f);
        Assert.False(reminder.inner.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(reminder.inner.ActiveSelf);
        Host.InputScript.TapPointer(new Vector2(10f, 10f));
        Host.Step();
        Assert.False(reminder.inner.ActiveSelf);
        Time.TimeScale = 1f;

        Host.RunSeconds(3.1f);
        Assert.True(reminder.inner.ActiveSelf);
        // Completing the level hides the hint, and going on to the next level does not start the
        // timer again: five seconds pass without it until the game starts.
        Raise<CompleteLvlRequested>();
        Host.Step();
        Assert.False(reminder.inner.ActiveSelf);
        Raise<NextLvlBtnClicked>();
        Host.RunSeconds(5f);
        Assert.False(reminder.inner.ActiveSelf);
        Raise<GameStartRequested>();
        Assert.True(reminder.inner.ActiveSelf);
        // Disabling the component must hide the hint too, since nothing would be left running to
        // do so later.
        reminder.Enabled = false;
        Assert.False(reminder.inner.ActiveSelf);
    }

    [Fact]
    public void Past_the_last_level_of_the_hint_only_the_game_start_shows_it_and_the_next_input_hides_it()
    {
        // Level 1 lies beyond maxLvl 0, so the idle timer no longer brings the hint back, while
        // the start of the game still shows it.
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 1}}");
        StartControls(r => r.maxLvl = 0);
        Raise<GameStartRequested>();
        Assert.True(reminder.inner.ActiveSelf);
        Host.InputScript.TapPointer(new Vector2(10f, 10f));
        Host.Step();
        Host.RunSeconds(5f);
        Assert.False(reminder.inner.ActiveSelf);
    }

    [Fact]
    public void A_swipe_reminder_ignores_joystick_moves_and_watches_the_detector_it_has_seen()
    {
        JoystickControls joystick = null!;
        StartControls(r =>
        {
            r.controlsKind = ControlsReminder.ControlsKind.Swipe;
            joystick = new SceneObject("Joystick").AddComponent<JoystickControls>();
        });
        Raise<GameStartRequested>();
        Host.RunSeconds(5f);
        Assert.True(reminder.inner.ActiveSelf);
        // The reminder is set to swipes, so this event neither records the joystick nor hides the
        // hint.
        Raise<JoystickControls.Moved>(e => e.controls = joystick);
        Assert.Null(reminder.currentJoystickControls);
        Assert.True(reminder.inner.ActiveSelf);

        Host.InputScript.PressPointer(new Vector2(300f, 300f));
        Host.Step();
        // A move of 100 pixels is a swipe; its event makes the reminder note this detector, whose
        // pressed state it then follows.
        Host.InputScript.MovePointer(new Vector2(200f, 300f));
        Host.Step();
        Assert.Same(swipe, reminder.currentSwipeControls);
        Assert.False(reminder.inner.ActiveSelf);
        // Held: the timer waits for the release.
        Host.RunSeconds(5f);
        Assert.False(reminder.inner.ActiveSelf);
        Host.InputScript.ReleasePointer();
        // The idle time counts from the release, so the five seconds spent holding do not shorten
        // it.
        Host.RunSeconds(3.1f);
        Assert.True(reminder.inner.ActiveSelf);
    }
}
