namespace Engine;

/// <summary>A named state of an animator layer that plays one clip at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The hash of "Layer.State", set by the layer that holds the state.</summary>
    internal int FullPathHash { get; init; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public string Tag { get; set; } = "";
}
