/*
 * Plays sprite sequences on a SimpleSpritesheetAnimator and follows them through currentFrame and
 * the sprite shown on a SpriteRenderer or an Image. The Anim helper makes numbered frames such as
 * pop0 to pop2, and the Animator helper builds the component on an inactive object, fills its
 * fields and then activates it so that playback starts. Tests pick a host frame length to suit the
 * animation's period, often one step per frame, and then step, stop, switch or set frames
 * directly. The last tests cover frame setting, target frames, durations and sorting without
 * playing anything.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class SimpleSpritesheetAnimatorTests : FrameworkTest
{
    private static Sprite Frame(string name)
    {
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    private static SimpleSpritesheetAnimator.Anim Anim(string name, int frames, float fps, bool loop) => new()
    {
        name = name,
        framesPerSec = fps,
        loop = loop,
        frames = Enumerable.Range(0, frames).Select(i => (Sprite?)Frame($"{name}{i}")).ToList(),
    };

    /// <summary>
    /// At least one animation with at least one frame is needed, since the renderer is given the
    /// first frame before activation.
    /// </summary>
    private SimpleSpritesheetAnimator Animator(bool reversed, params SimpleSpritesheetAnimator.Anim[] anims)
    {
        var so = new SceneObject("Coin");
        so.SetActive(false);
        var renderer = so.AddComponent<SpriteRenderer>();
        // The target needs a sprite before play begins, because an animator whose target shows
        // none holds still.
        renderer.Sprite = anims[0].frames[0];
        var animator = so.AddComponent<SimpleSpritesheetAnimator>();
        animator.spriteRenderer = renderer;
        animator.isReversed = reversed;
        animator.animations = anims.ToList();
        so.SetActive(true);
        return animator;
    }

    [Fact]
    public void A_looping_animation_shows_one_frame_every_period_of_scaled_time()
    {
        // Binary-exact steps: a period of 0.125 s is eight frames of 1/64 s.
        Host.FrameDelta = 1f / 64f;
        var animator = Animator(false, Anim("spin", 3, 8f, loop: true));
        var times = new List<(int Frame, float Time)>();
        // 48 frames of 1/64 s are 0.75 s, room for six periods of 0.125 s: two rounds of the three
        // frames.
        for (int i = 0; i < 48; i++)
        {
            int before = animator.currentFrame;
            Host.Step();
            // Only changes are recorded. The first entry is frame 0 because currentFrame holds
            // another value before the first step.
            if (animator.currentFrame != before) times.Add((animator.currentFrame, Time.Elapsed));
        }
        Assert.Equal([0, 1, 2, 0, 1, 2], times.Take(6).Select(t => t.Frame));
        // The first frame shows at once; from then on one every period.
        for (int i = 2; i < times.Count; i++) Assert.Equal(0.125f, times[i].Time - times[i - 1].Time);
    }

    [Fact]
    public void A_non_looping_animation_stops_on_its_last_frame_and_is_complete_there()
    {
        Host.FrameDelta = 0.1f;
        var animator = Animator(false, Anim("pop", 3, 10f, loop: false));
        // At 10 frames a second each 0.1 s step shows one frame, so three steps show 0, 1 and 2.
        Host.Step(3);
        Assert.Equal(2, animator.currentFrame);
        Assert.True(animator.Completed);
        // Complete and stopped are different moments: on the last frame the animation is complete
        // but still counts as playing for one more period.
        Assert.True(animator.IsPlaying);
        Host.Step();
        // The counter runs one past the last index when play stops, while the sprite stays on the
        // last frame, pop2.
        Assert.Equal(3, animator.currentFrame);
        Assert.False(animator.IsPlaying);
        Assert.Equal("pop2", animator.Sprite!.Name);
    }

    [Fact]
    public void Reverse_play_never_shows_frame_0()
    {
        Host.FrameDelta = 0.1f;
        var animator = Animator(true, Anim("back", 4, 10f, loop: true));
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            Host.Step();
            seen.Add(animator.currentFrame);
        }
        // Counting down from the last index, the wrap back to 3 comes after frame 1.
        Assert.Equal([3, 2, 1, 3, 2, 1, 3], seen);
    }

    [Fact]
    public void Playing_the_current_animation_keeps_its_frame_and_another_starts_at_its_first()
    {
        Host.FrameDelta = 0.1f;
        var animator = Animator(false, Anim("a", 4, 10f, true), Anim("b", 2, 10f, true));
        Host.Step(3);
        Assert.Equal(2, animator.currentFrame);
        // Asking for the animation already playing does not restart it, so repeated calls are
        // harmless to its progress.
        animator.Play("a");
        Assert.Equal(2, animator.currentFrame);
        animator.Play(1);
        // -1 stands before the first frame, so the next step moves to 0 and shows b0.
        Assert.Equal(-1, animator.currentFrame);
        // The target frame is clamped against the animation current before the switch.
        Assert.Equal(1, animator.TargetFrame);
        Host.Step();
        Assert.Equal("b0", animator.Sprite!.Name);
        // The two ends differ: an index past the list throws, while -1 is ignored and leaves the
        // current animation in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play(2));
        animator.Play(-1);
        Assert.Same(animator.animations[1], animator.current);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_the_current_animation_plays_on()
    {
        Host.FrameDelta = 0.1f;
        var animator = Animator(false, Anim("a", 4, 10f, true));
        Host.Step(2);
        animator.Play("nope");
        Host.Step();
        // Two steps reach frame 1 and the third reaches 2, so the failed call neither reset nor
        // stopped play.
        Assert.Equal(2, animator.currentFrame);
        Assert.Single(LinesWith(LogType.Error, animator.SceneObject + ": No such animation: nope"));
    }

    [Fact]
    public void Nothing_advances_at_time_scale_0_or_while_stopped_and_resume_waits_a_period()
    {
        // The cap on delta time is set to the same value so that a step of 0.125 s is not cut
        // short. One step is then exactly one period at 8 frames a second.
        Time.MaximumDeltaTime = Host.FrameDelta = 0.125f;
        var animator = Animator(false, Anim("a", 4, 8f, true));
        // The first frame is due at once, so the animator runs one period behind the clock.
        Host.Step(2);
        Time.TimeScale = 0f;
        Host.Step(5);
        Assert.Equal(2, animator.currentFrame);
        Time.TimeScale = 1f;
        animator.Stop();
        Host.Step(3);
        Assert.Equal(2, animator.currentFrame);
        animator.Resume();
        Host.Step();
        // Three periods passed while stopped, yet one step after resuming moves on by one frame
        // only: missed time is not made up.
        Assert.Equal(3, animator.currentFrame);
    }

    /// <summary>
    /// Covers both kinds of target, renderer and image, each with its sprite set to null and with
    /// its sprite destroyed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_target_showing_no_sprite_or_a_destroyed_one_holds_the_animation(bool image, bool destroyed)
    {
        Time.MaximumDeltaTime = Host.FrameDelta = 0.125f;
        var anim = Anim("a", 4, 8f, true);
        SimpleSpritesheetAnimator animator;
        if (image)
        {
            var so = new SceneObject("Ui", typeof(RectTransform));
            so.SetActive(false);
            var target = so.AddComponent<Image>();
            target.Sprite = anim.frames[0];
            animator = so.AddComponent<SimpleSpritesheetAnimator>();
            animator.image = target;
            animator.animations = [anim];
            so.SetActive(true);
        }
        else animator = Animator(false, anim);
        Host.Step();
        var shown = animator.Sprite;
        // Destroyed at once rather than at the end of the frame, so the sprite is already gone
        // when the next step begins.
        if (destroyed) EngineObject.DestroyImmediate(shown);
        else animator.Sprite = null;
        // Read after the sprite is gone; the three periods that follow would otherwise bring three
        // new frames.
        int frame = animator.currentFrame;
        Host.Step(3);
        Assert.Equal(frame, animator.currentFrame);
    }

    [Fact]
    public void Frames_targets_and_the_image_target()
    {
        var so = new SceneObject("Ui", typeof(RectTransform));
        so.SetActive(false);
        var image = so.AddComponent<Image>();
        var animator = so.AddComponent<SimpleSpritesheetAnimator>();
        // Without automatic play the frame changes only through the calls below, and such an
        // animator already counts as completed.
        animator.playOnEnable = false;
        animator.image = image;
        animator.animations = [Anim("a", 3, 10f, false)];
        so.SetActive(true);

        Assert.True(animator.Completed);
        // Three frames allow the indices 0 to 2; 3 is refused rather than clamped, unlike
        // TargetFrame below.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetFrame(3));
        animator.SetFrame(2);
        Assert.Equal("a2", image.Sprite!.Name);
        animator.TargetFrame = 9;
        // 9 is clamped to 3, the number of frames, not to the last index 2.
        Assert.Equal(3, animator.TargetFrame);
        animator.TargetFrame = 2;
        // Reaching the target is reported once: a true result resets the target to 0, so the same
        // question on frame 2 then gives false.
        Assert.True(animator.CheckAtTargetFrame());
        Assert.Equal(0, animator.TargetFrame);
        Assert.False(animator.CheckAtTargetFrame());

        animator.spriteRenderer = so.AddComponent<SpriteRenderer>();
        animator.OnSpriteRendererAssigned();
        // Assigning a renderer clears the image, leaving the animator with a single target.
        Assert.Null(animator.image);
    }

    [Fact]
    public void Duration_sets_the_frame_rate_except_without_frames()
    {
        var ten = Anim("a", 10, 30f, false);
        // The setter solves for the rate: 10 frames over 2 s give 5 frames a second, and the
        // getter divides back to 2 s.
        ten.Duration = 2f;
        Assert.Equal(5f, ten.framesPerSec);
        Assert.Equal(2f, ten.Duration);
        var none = Anim("b", 0, 30f, false);
        // With no frames the same division would give a rate of 0, so the old rate of 30 is kept.
        none.Duration = 2f;
        Assert.Equal(30f, none.framesPerSec);
    }

    [Fact]
    public void Sorting_orders_frames_by_sprite_name_and_says_so()
    {
        var so = new SceneObject("Sheet");
        so.SetActive(false);
        var animator = so.AddComponent<SimpleSpritesheetAnimator>();
        // The frames are given out of order, and sorting goes by sprite name rather than by place
        // in the list.
        animator.animations = [new() { frames = [Frame("c"), Frame("a"), Frame("b")] }];
        animator.DoSort();
        Assert.Equal(["a", "b", "c"], animator.MainAnim.frames.Select(f => f!.Name));
        Assert.Single(LinesWith(LogType.Log, "Sheet animation frames have been sorted alphabetically."));
    }
}
