namespace Engine;

/// <summary>A layer of an animator controller: its states by name and the state it starts in.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();

    public AnimatorControllerLayer(string name) => Name = name;

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in: as set, else the first state added.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set => defaultState = value;
    }

    private AnimatorState? defaultState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip) { FullPathHash = Animator.StringToHash(Name + "." + name) };
        states.Add(state);
        return state;
    }

    /// <summary>The state whose short name or "Layer.State" name hashes to the value; null when none.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
            if (s.NameHash == hash || s.FullPathHash == hash) return s;
        return null;
    }
}
