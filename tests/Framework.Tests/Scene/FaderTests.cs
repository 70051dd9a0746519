/*
 * Exercises the group, sprite and composite faders by starting a fade, letting the host run for a
 * stretch of simulated time, and then reading the alpha and the callback counters. Group faders
 * come from a helper that configures them while inactive, and sprite faders from one that sets the
 * colour before the fader is added. The default fade lasts about a second, so checks at 0.5 s
 * catch it midway and checks after 1.05 s or more find it finished. The kinds differ in what a
 * second request does: a group can refuse it, a sprite takes it, and a composite passes it on
 * without cancelling earlier reports.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class FaderTests : FrameworkTest
{
    /// <summary>
    /// At 0.05 s a frame, half a second is about ten frames, which leaves room between the midway
    /// checks and the end of a fade.
    /// </summary>
    public FaderTests() => Host.FrameDelta = 0.05f;

    /// <summary>
    /// The object stays inactive while the alpha and the options are set, so the fader's start-up
    /// on activation already sees them. Activating earlier would let it record the wrong authored
    /// alpha or miss hideOnInit.
    /// </summary>
    private static CanvasGroupFader GroupFader(float alpha = 0.8f, bool toggle = false, bool hideOnInit = false)
    {
        var so = new SceneObject("Panel", typeof(RectTransform));
        so.SetActive(false);
        so.AddComponent<CanvasGroup>().Alpha = alpha;
        var f = so.AddComponent<CanvasGroupFader>();
        f.toggleSceneObjectActive = toggle;
        f.hideOnInit = hideOnInit;
        so.SetActive(true);
        return f;
    }

    [Fact]
    public void A_fade_in_reaches_the_authored_alpha_then_reports()
    {
        var f = GroupFader();
        f.HideImmediately();
        Assert.Equal(0f, f.canvasGroup.Alpha);
        int done = 0;
        f.Show(() => done++, false);
        Host.RunSeconds(0.5f);
        Assert.InRange(f.canvasGroup.Alpha, 0.1f, 0.79f);
        Assert.Equal(0, done);
        // Brings the total to 1.05 s, just past the default fade time, so the report must have run
        // exactly once by now.
        Host.RunSeconds(0.55f);
        Assert.Equal(0.8f, f.canvasGroup.Alpha, 5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_request_without_interrupt_during_a_fade_is_dropped_and_one_with_it_restarts_from_the_end_state()
    {
        var f = GroupFader();
        int hidden = 0, dropped = 0, shown = 0;
        f.Hide(() => hidden++, false);
        Host.RunSeconds(0.5f);
        // Were this request taken, the alpha would climb again during the next 0.2 s. The check
        // below 0.5 shows that the hide went on instead.
        f.Show(() => dropped++, false);
        Host.RunSeconds(0.2f);
        Assert.True(f.canvasGroup.Alpha < 0.5f);

        f.Show(() => shown++, true);
        // The hide jumps to its end first.
        Assert.Equal(0f, f.canvasGroup.Alpha);
        // The interrupting show gets a full fade of its own: at 0.9 s it is still short of 0.8,
        // and at 1.1 s it has arrived. Time already spent on the hide is not credited.
        Host.RunSeconds(0.9f);
        Assert.True(f.canvasGroup.Alpha < 0.8f);
        Host.RunSeconds(0.2f);
        Assert.Equal(0.8f, f.canvasGroup.Alpha, 5);
        // Interrupting a hide drops its report even though its end state is applied, and a refused
        // request does not report later either.
        Assert.Equal((0, 0, 1), (hidden, dropped, shown));
    }

    [Fact]
    public void A_show_during_a_toggling_hide_leaves_the_object_active_and_opaque()
    {
        var f = GroupFader(toggle: true);
        int hidden = 0;
        f.Hide(() => hidden++, false);
        Host.RunSeconds(0.5f);
        // Called without arguments, Show interrupts the running hide. The long wait that follows
        // would expose a leftover deactivation from the hide, which was due about half a second
        // later.
        f.Show();
        Host.RunSeconds(2f);
        Assert.True(f.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, f.canvasGroup.Alpha, 5);
        Assert.Equal(0, hidden);

        // Left undisturbed, the toggling hide does switch the object off at its end, so the result
        // above came from the interruption and not from a toggle that has no effect.
        f.Hide();
        Host.RunSeconds(1.1f);
        Assert.False(f.SceneObject.ActiveSelf);
        // Showing activates the object first.
        f.Show();
        Assert.True(f.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_on_init_a_group_starts_transparent_and_inactive_and_the_next_show_fades_to_the_authored_alpha()
    {
        var f = GroupFader(alpha: 0.6f, toggle: true, hideOnInit: true);
        // One frame lets the start-up hide take effect. The authored 0.6 must be remembered before
        // the alpha is zeroed, or the later show would have no target to fade to.
        Host.Step();
        Assert.Equal(0f, f.canvasGroup.Alpha);
        Assert.False(f.SceneObject.ActiveSelf);
        f.Show();
        Host.RunSeconds(1.1f);
        Assert.Equal(0.6f, f.canvasGroup.Alpha, 5);
    }

    [Fact]
    public void Immediate_forms_stop_the_fade_and_cancel_its_report()
    {
        var f = GroupFader();
        int hidden = 0;
        f.Hide(() => hidden++, false);
        Host.RunSeconds(0.3f);
        f.ShowImmediately();
        Assert.Equal(0.8f, f.canvasGroup.Alpha);
        // Long enough for the abandoned hide to have finished and reported, had it still been
        // running.
        Host.RunSeconds(1f);
        Assert.Equal(0.8f, f.canvasGroup.Alpha);
        Assert.Equal(0, hidden);
        // No fade is running any more, so a request without interrupt is taken.
        f.Hide(() => hidden++, false);
        Host.RunSeconds(1.1f);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void The_report_runs_on_real_time_while_the_fade_follows_the_game_clock()
    {
        var f = GroupFader();
        int hidden = 0;
        // With the game clock stopped the fade makes no progress, yet the report arrives after
        // about a second. A callback is therefore no proof that the alpha has reached its end.
        Time.TimeScale = 0f;
        f.Hide(() => hidden++, false);
        Host.RunSeconds(1.1f);
        Assert.Equal(1, hidden);
        Assert.Equal(0.8f, f.canvasGroup.Alpha, 5);
    }

    /// <summary>
    /// The colour is set before the fader is added, so the fader finds the intended alpha. The
    /// three unequal colour channels make it visible if a fade touches more than the alpha.
    /// </summary>
    private static SpriteFader Sprite(string name, Transform? parent = null, float alpha = 1f)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        so.AddComponent<SpriteRenderer>().Color = new Color(1f, 0.5f, 0.25f, alpha);
        return so.AddComponent<SpriteFader>();
    }

    [Fact]
    public void A_sprite_fader_takes_every_request_and_only_the_latest_report_runs()
    {
        var f = Sprite("Coin", alpha: 0.9f);
        f.toggleSceneObjectActive = true;
        int hidden = 0, shown = 0;
        f.Hide(() => hidden++);
        Host.RunSeconds(0.5f);
        // Sprite requests have no interrupt flag: this show replaces the hide at 0.5 s and cancels
        // both its report and its deactivation.
        f.Show(() => shown++);
        Host.RunSeconds(1.1f);
        Assert.Equal((0, 1), (hidden, shown));
        Assert.Equal(0.9f, f.sprite.Color.A, 5);
        Assert.Equal(1f, f.sprite.Color.R);
        Assert.True(f.SceneObject.ActiveSelf);

        f.Hide(() => hidden++);
        Host.RunSeconds(1.1f);
        // The count is 1 and not 2 because the first hide was replaced before it could report.
        Assert.Equal(1, hidden);
        Assert.False(f.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_sprite_jump_does_not_stop_a_running_fade()
    {
        var f = Sprite("Coin");
        f.Hide();
        Host.RunSeconds(0.3f);
        // The jump writes the alpha once, but the hide still runs and overwrites it on later
        // frames, ending at 0. A group fader behaves the other way: its immediate forms end the
        // fade.
        f.ShowImmediately();
        Assert.Equal(1f, f.sprite.Color.A);
        Host.RunSeconds(1f);
        Assert.Equal(0f, f.sprite.Color.A, 5);
    }

    [Fact]
    public void A_composite_adds_faders_to_the_sprites_below_it_and_drives_them()
    {
        var root = new SceneObject("Group");
        // The root carries a renderer of its own to show that the composite leaves it out and
        // looks only below itself.
        root.AddComponent<SpriteRenderer>();
        root.SetActive(false);
        var a = new SceneObject("A");
        a.Transform.SetParent(root.Transform, false);
        a.AddComponent<SpriteRenderer>();
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform, false);
        b.AddComponent<SpriteRenderer>();
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(root.Transform, false);
        var c = new SceneObject("C");
        c.Transform.SetParent(plain.Transform, false);
        // C is inactive and sits under an object without a renderer, so finding it takes a search
        // that goes through plain objects and includes inactive ones.
        c.SetActive(false);
        c.AddComponent<SpriteRenderer>();
        var composite = root.AddComponent<CompositeSpriteFader>();
        composite.tweenTime = 0.5f;
        composite.hideOnInit = true;
        root.SetActive(true);
        Host.Step();

        // B is a child of A, so the list follows the hierarchy from parent to child and is not
        // limited to direct children.
        Assert.Equal(["A", "B", "C"], composite.list.Select(f => f.Name));
        Assert.Null(root.GetComponent<SpriteFader>());
        Assert.All(composite.list, f => Assert.Equal(0f, f.sprite.Color.A));
        // The composite hands its own tweenTime to the faders it adds, which is why 0.6 s is
        // enough for them below.
        Assert.All(composite.list, f => Assert.Equal(0.5f, f.tweenTime));
        Assert.False(composite.isShown);

        int shown = 0, hidden = 0;
        composite.Show(() => shown++);
        // The flag changes when the request is made, not when the fade ends.
        Assert.True(composite.isShown);
        composite.Hide(() => hidden++);
        // The composite keeps no handle: both reports run.
        Host.RunSeconds(0.6f);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.All(composite.list, f => Assert.Equal(0f, f.sprite.Color.A, 5));

        composite.ShowImmediately();
        Assert.All(composite.list, f => Assert.Equal(1f, f.sprite.Color.A));
    }

    [Fact]
    public void A_composite_with_authored_faders_adds_none()
    {
        var root = new SceneObject("Group");
        root.SetActive(false);
        // One authored fader is enough to stop the composite from adding others, so B keeps its
        // renderer but stays outside the list.
        var authored = Sprite("A", root.Transform);
        var other = new SceneObject("B");
        other.Transform.SetParent(root.Transform, false);
        other.AddComponent<SpriteRenderer>();
        var composite = root.AddComponent<CompositeSpriteFader>();
        root.SetActive(true);
        Host.Step();
        Assert.Equal([authored], composite.list);
        Assert.Null(other.GetComponent<SpriteFader>());
    }
}
