namespace Engine;

/// <summary>What an animator layer plays: the state's hashes, its normalized time (whole loops included), length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float time)
    {
        if (state is null)
        {
            this = default;
            return;
        }
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        TagHash = Animator.StringToHash(state.Tag);
        Length = state.Clip?.Length ?? 0f;
        NormalizedTime = Length > 0f ? time / Length : 0f;
        Speed = state.Speed;
        Loop = state.Clip?.IsLooping ?? false;
    }

    public int ShortNameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Time in clip lengths: 0.5 halfway through the first play, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True when the state's short name or its "Layer.State" name is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
