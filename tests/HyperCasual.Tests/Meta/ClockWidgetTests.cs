/*
 * Tests the level clock and the soft time-out warning through the events that drive them. Each
 * test calls StartClockMap, which sets the level-clock switch, builds both widgets and fills the
 * three fields, so it has to run before a test touches those fields. After that a test either runs
 * the host in real time or raises events and sends ticks by hand. The checks read which objects
 * are active and what the labels say.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using Tarvik.Util;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class ClockWidgetTests : HyperCasualTest
{
    private LvlTimeUi clock = null!;
    private LvlSoftTimeoutWarningUi warning = null!;
    private SceneObject hardWarning = null!;

    /// <summary>A map with both clock widgets, each with an inner object holding its label, the clock also a hard warning.</summary>
    private void StartClockMap(bool clockOn = true)
    {
        // Set before the map starts, since the clock-off test expects both widgets to be inactive
        // as soon as the map is up.
        Settings.lvlTimeSettings.enabled = clockOn;
        StartMap(() =>
        {
            AddParticipant("Player", isPlayer: true);
            clock = Rect("Clock").AddComponent<LvlTimeUi>();
            // The inner object is a child of the clock, so hiding it hides the label while the
            // clock's own object stays active.
            clock.inner = Rect("Clock Inner", clock.SceneObject);
            clock.text = Label("Clock Text", clock.inner);
            hardWarning = Rect("Hard Warning", clock.SceneObject);
            clock.hardTimeoutWarningUi = hardWarning;

            warning = Rect("Soft Warning").AddComponent<LvlSoftTimeoutWarningUi>();
            warning.inner = Rect("Warning Inner", warning.SceneObject);
            warning.text = Label("Warning Text", warning.inner);
        });
    }

    // Filled in place rather than through a closure: the allocation test ticks inside its measured loop.
    private static void Tick(float fakeTimeLeft)
    {
        var e = BusStatic.CreateEvent<LvlTimeTick>(null);
        e.fakeTimeLeft = fakeTimeLeft;
        BusStatic.Schedule(e);
    }

    [Fact]
    public void The_clock_is_hidden_until_play_and_then_follows_the_fake_clock_while_the_warning_waits_for_its_soft_moment()
    {
        StartClockMap();
        Assert.False(clock.inner.ActiveSelf);
        Assert.False(warning.inner.ActiveSelf);
        // Steps without a start request: passing time alone must not reveal the clock.
        Host.Step(10);
        Assert.False(clock.inner.ActiveSelf);

        Raise<GameStartRequested>();
        Assert.True(clock.inner.ActiveSelf);
        Assert.False(hardWarning.ActiveSelf);
        Host.RunSeconds(10f);
        // 70 real seconds show 90: ten real seconds in, the clock shows about 77 fake seconds left.
        Assert.Equal(Core.LvlFakeTimeLeft.SecTo0000FormattedString(':'), clock.text.Text);
        Assert.Equal("01:17", clock.text.Text);
        Assert.False(warning.inner.ActiveSelf);

        // The soft warning comes at 60 fake seconds left and counts down with the clock.
        Host.RunSeconds(14f);
        // After 24 real seconds 90 - 24 × 90/70, about 59.1, is left, just past the soft moment at
        // 60.
        Assert.True(warning.inner.ActiveSelf);
        Assert.Equal(Core.LvlFakeTimeLeft.RoundToInt().ToString(), warning.text.Text);
        Assert.Equal("59", warning.text.Text);

        // The hard warning is the clock's business only by event; the time-out completes the level and hides both.
        Host.RunSeconds(47f);
        // 24 + 47 = 71 real seconds have now run, one more than the level's 70.
        Assert.True(Core.IsLvlComplete);
        Assert.False(clock.inner.ActiveSelf);
        Assert.False(warning.inner.ActiveSelf);
        Assert.Equal("00:00", clock.text.Text);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 59.99 stays 00:59. Hours are dropped: 3725 s is 62
    /// minutes 5 seconds and reads 02:05. The sign is dropped too, so -75.9 reads like 75.9.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3725f, "02:05")]
    [InlineData(-75.9f, "01:15")]
    [InlineData(0f, "00:00")]
    public void A_tick_shows_minutes_and_whole_seconds(float fakeTimeLeft, string text)
    {
        StartClockMap();
        Raise<GameStartRequested>();
        Tick(fakeTimeLeft);
        Assert.Equal(text, clock.text.Text);
    }

    [Fact]
    public void The_warning_shows_only_at_a_soft_warning_and_updates_only_while_its_label_is_shown()
    {
        StartClockMap();
        Raise<GameStartRequested>();
        Raise<LvlTimeoutWarning>(e =>
        {
            e.fakeTimeLeft = 10f;
            e.isSoftWarning = false;
        });
        // The warning that was raised is not a soft one, so the label is still hidden and this
        // tick must leave its text empty.
        Tick(42.5f);
        Assert.False(warning.inner.ActiveSelf);
        Assert.Equal("", warning.text.Text);

        Raise<LvlTimeoutWarning>(e =>
        {
            e.fakeTimeLeft = 60.5f;
            e.isSoftWarning = true;
        });
        Assert.True(warning.inner.ActiveSelf);
        // The warning rounds halves to even: 60.5 gives 60 here and 41.5 gives 42 below. Rounding
        // halves up would give 61, and cutting off would give 41.
        Assert.Equal("60", warning.text.Text);
        Tick(41.5f);
        Assert.Equal("42", warning.text.Text);

        Raise<LvlGenerated>();
        Assert.False(warning.inner.ActiveSelf);
        Assert.False(clock.inner.ActiveSelf);
        // The label is hidden again, so the old 42 must survive this tick.
        Tick(30f);
        Assert.Equal("42", warning.text.Text);
    }

    [Fact]
    public void With_the_level_clock_off_both_widgets_switch_themselves_off_and_stay_off()
    {
        StartClockMap(clockOn: false);
        Assert.False(clock.SceneObject.ActiveSelf);
        Assert.False(warning.SceneObject.ActiveSelf);
        Raise<GameStartRequested>();
        Tick(30f);
        Raise<LvlTimeoutWarning>(e => e.isSoftWarning = true);
        // The inner objects are checked in the hierarchy, because their own flag can be on while
        // the switched-off parent hides them.
        Assert.False(clock.SceneObject.ActiveSelf || clock.inner.ActiveInHierarchy);
        Assert.False(warning.SceneObject.ActiveSelf || warning.inner.ActiveInHierarchy);
        Assert.Equal("", clock.text.Text);
    }

    [Fact]
    public void Ticks_within_the_shown_second_allocate_nothing()
    {
        StartClockMap();
        Raise<GameStartRequested>();
        Raise<LvlTimeoutWarning>(e =>
        {
            e.fakeTimeLeft = 46f;
            e.isSoftWarning = true;
        });
        // Puts 45 and 46 on the labels before measuring, so the measured ticks find the right text
        // already there.
        Tick(45.9f);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            // The values run from 45.9 down to 45.601: the clock cuts them all to 45 and the
            // warning rounds them all to 46.
            for (int i = 0; i < 300; i++) Tick(45.9f - i * 0.001f);
        }));
        Assert.Equal(("00:45", "46"), (clock.text.Text, warning.text.Text));
    }
}
