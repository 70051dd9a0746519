namespace Engine;

/// <summary>One clip of a legacy <see cref="Animation"/> component under its name, with its playback speed.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed, 1 for the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;
}
