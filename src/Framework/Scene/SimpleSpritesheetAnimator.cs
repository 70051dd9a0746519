using System.Globalization;
using Engine;

namespace Tarvik.Scene;

/// <summary>
/// Plays frame-by-frame sprite animations on a sprite renderer or a UI image: named animations with a frame rate and a loop switch,
/// forwards or in reverse, at most one frame per engine frame on the scaled clock.
/// </summary>
public class SimpleSpritesheetAnimator : TarvikComponent<SimpleSpritesheetAnimator>
{
    /// <summary>One animation: its sprites in playing order, its frame rate and whether it starts again at the end.</summary>
    [Serializable]
    public class Anim : TarvikDataItem
    {
        public string? name;
        public List<Sprite?> frames = new();
        public float framesPerSec = 30f;
        public bool loop;

        /// <summary>Frames count / frame rate, in seconds; writing sets the frame rate, and does nothing without frames.</summary>
        public float Duration
        {
            get => frames.Count / framesPerSec;
            set
            {
                if (frames.Count == 0) return;
                framesPerSec = frames.Count / value;
            }
        }
    }

    public int targetFrame;
    public bool playOnEnable = true;
    public bool rewindOnEnable = true;
    public List<Anim> animations = new();
    public int currentFrame;
    public bool isPlaying;
    public bool isReversed;
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    public Anim? current;
    public float secsPerFrame;
    public float nextFrameTime;

    public Anim MainAnim => animations[0];

    /// <summary>The frame at which the animation counts as completed; writes are clamped to [0, frame count] of the current (or first) animation.</summary>
    public int TargetFrame
    {
        get => targetFrame;
        set => targetFrame = Math.Clamp(value, 0, (current ?? MainAnim).frames.Count);
    }

    public bool Completed
    {
        get
        {
            if (current is null) return true;
            if (targetFrame != int.MinValue && currentFrame == targetFrame) return true;
            return currentFrame >= current.frames.Count;
        }
    }

    public bool IsPlaying
    {
        get => isPlaying;
        set => isPlaying = value;
    }

    /// <summary>The sprite shown: the sprite renderer's when there is one, else the image's; writing sets it on each target present.</summary>
    public Sprite? Sprite
    {
        get => spriteRenderer ? spriteRenderer.Sprite : image ? image.Sprite : null;
        set
        {
            if (spriteRenderer) spriteRenderer.Sprite = value;
            if (image) image.Sprite = value;
        }
    }

    /// <summary>Only one target is driven: assigning a sprite renderer clears the image.</summary>
    public void OnSpriteRendererAssigned()
    {
        if (spriteRenderer) image = null;
    }

    /// <summary>Only one target is driven: assigning an image clears the sprite renderer.</summary>
    public void OnImageAssigned()
    {
        if (image) spriteRenderer = null;
    }

    public SimpleSpritesheetAnimator Play() => Play(0);

    /// <summary>Plays the first animation of that exact name; an unknown name is logged and changes nothing.</summary>
    public SimpleSpritesheetAnimator Play(string animName)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i].name == animName) return Play(i);
        Log.Error(SceneObject + ": No such animation: " + animName, this);
        return this;
    }

    /// <summary>Plays the animation at the index; the one already current keeps its frame, another starts at its first frame.</summary>
    public SimpleSpritesheetAnimator Play(int animIndex)
    {
        if (animIndex < 0 || animations is null || animations.Count == 0) return this;
        if (animIndex >= animations.Count) throw new ArgumentOutOfRangeException(nameof(animIndex));
        var chosen = animations[animIndex];
        if (!ReferenceEquals(chosen, current)) currentFrame = -1;
        // Clamped against the animation current before the switch, as the property does.
        TargetFrame = chosen.frames.Count - 1;
        current = chosen;
        IsPlaying = true;
        secsPerFrame = 1f / chosen.framesPerSec;
        nextFrameTime = Time.Elapsed;
        return this;
    }

    public SimpleSpritesheetAnimator Stop()
    {
        IsPlaying = false;
        return this;
    }

    /// <summary>Plays on, the next frame due one frame period from now.</summary>
    public SimpleSpritesheetAnimator Resume()
    {
        IsPlaying = true;
        nextFrameTime = Time.Elapsed + secsPerFrame;
        return this;
    }

    /// <summary>Back to the first frame, or to the last one when reversed.</summary>
    public SimpleSpritesheetAnimator Rewind()
    {
        currentFrame = isReversed ? (current ?? MainAnim).frames.Count - 1 : 0;
        return this;
    }

    /// <summary>Shows that frame of the current (or first) animation; an index outside its frames is an error.</summary>
    public SimpleSpritesheetAnimator SetFrame(int frame)
    {
        currentFrame = frame;
        Sprite = (current ?? MainAnim).frames[frame];
        return this;
    }

    /// <summary>At the target frame: clears the target to 0, stops and gives true.</summary>
    public bool CheckAtTargetFrame()
    {
        if (targetFrame == int.MinValue || targetFrame != currentFrame) return false;
        TargetFrame = 0;
        IsPlaying = false;
        return true;
    }

    /// <summary>Sorts every animation's frames by sprite name (culture-aware, ascending).</summary>
    public void DoSort()
    {
        foreach (var anim in animations)
            anim.frames.Sort((a, b) => string.Compare(a?.Name, b?.Name, CultureInfo.CurrentCulture, CompareOptions.None));
        EngineLog.Info(SceneObject.Name + " animation frames have been sorted alphabetically.", this);
    }

    protected override void OnEnabled()
    {
        if (!playOnEnable) return;
        if (rewindOnEnable) Rewind();
        Play(0);
    }

    protected override void EveryFrame()
    {
        if (!IsPlaying || current is null) return;
        if (Time.Elapsed < nextFrameTime || !Sprite) return;
        int count = current.frames.Count;
        if (!isReversed)
        {
            currentFrame++;
            if (currentFrame >= count)
            {
                if (!current.loop)
                {
                    IsPlaying = false;
                    return;
                }
                currentFrame = 0;
            }
        }
        else
        {
            currentFrame--;
            // Frame 0 is never shown in reverse: reaching it counts as the end.
            if (currentFrame <= 0)
            {
                if (!current.loop)
                {
                    IsPlaying = false;
                    return;
                }
                currentFrame = count - 1;
            }
        }
        SetFrame(currentFrame);
        nextFrameTime += secsPerFrame;
    }
}
