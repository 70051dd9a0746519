namespace Engine;

/// <summary>A named state of an animator layer that plays one clip at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash => Animator.StringToHash(Name);

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public string Tag { get; set; } = "";
}
