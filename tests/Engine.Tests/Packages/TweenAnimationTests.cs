/*
 * Checks the TweenAnimation component: automatic play, restart, delay, disabling and playing from
 * a value. Scene builds one animated object whose scale goes linearly from 1 to 3 in one second
 * unless a test changes it. The tests then step frames and read the object's scale, since that is
 * where the tween's progress shows.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Packages;

public class TweenAnimationTests : EngineTest
{
    public TweenAnimationTests() => Time.MaximumDeltaTime = Host.FrameDelta = 0.25f;

    /// <summary>
    /// The setup action runs after the defaults, so it can override them, and before the first
    /// frame, so automatic play already sees its values.
    /// </summary>
    private static TweenAnimation Scene(Action<TweenAnimation> setUp)
    {
        TweenAnimation anim = null!;
        Build(() =>
        {
            anim = new SceneObject("animated").AddComponent<TweenAnimation>();
            anim.animationType = TweenAnimationType.Scale;
            anim.endValue = new Vector3(3f);
            anim.duration = 1f;
            anim.ease = Ease.Linear;
            setUp(anim);
        });
        return anim;
    }

    [Fact]
    public void Plays_by_itself_reports_completion_and_can_be_restarted_after_it()
    {
        int completed = 0;
        var anim = Scene(_ => { });
        anim.Completed += () => completed++;
        // Six frames are enough: the first makes the tween and shows its start, and the next four
        // play it.
        Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(3f), anim.Transform.LocalScale);
        Assert.Equal(1, completed);

        anim.Restart();
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        // Two frames after a restart are already half way, 1 + 0.5 × 2 = 2; no frame goes to
        // making the tween again.
        Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2f), anim.Transform.LocalScale);
    }

    [Fact]
    public void A_delay_set_later_is_waited_at_the_next_restart()
    {
        var anim = Scene(a => a.autoPlay = false);
        Host.Step(2);
        Assert.False(anim.Tween.IsActive);
        // Set after the object was built, so the restart has to read the field afresh.
        anim.delay = 0.5f;
        anim.Restart();
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2f), anim.Transform.LocalScale);
    }

    [Fact]
    public void Pauses_while_disabled_and_dies_with_the_component()
    {
        var anim = Scene(_ => { });
        Host.Step(1); // first frame: made, shows its start
        Host.Step(1);
        anim.Enabled = false;
        Host.Step(2);
        // One moving frame gives 1 + 0.25 × 2 = 1.5, and the two disabled frames add nothing. The
        // next enabled frame reaches 2, so the lost time is not caught up.
        Assert.Equal(new Vector3(1.5f), anim.Transform.LocalScale);
        anim.Enabled = true;
        Host.Step(1);
        Assert.Equal(new Vector3(2f), anim.Transform.LocalScale);

        // The handle is taken first because the component is about to be destroyed.
        var tween = anim.Tween;
        EngineObject.DestroyImmediate(anim);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_shows_its_start_during_the_delay_and_ends_on_the_authored_value()
    {
        var anim = Scene(a =>
        {
            a.endValue = Vector3.Zero;
            a.isFrom = true;
            a.delay = 0.5f;
        });
        Host.Step(2);
        // The end value shows as the start even while the delay runs, so the object does not flash
        // at its authored scale.
        Assert.Equal(Vector3.Zero, anim.Transform.LocalScale);
        Host.RunSeconds(1.5f);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }
}
