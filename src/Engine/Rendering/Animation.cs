namespace Engine;

/// <summary>The legacy animation component: clips held as named states, the default clip among them.</summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> states = new();
    [Serialized] private AnimationClip? clip;

    /// <summary>The default clip; setting one also adds its state under the clip's name.</summary>
    public AnimationClip? Clip
    {
        get => clip ? clip : null;
        set
        {
            clip = value;
            if (value is not null && this[value.Name] is null) AddClip(value, value.Name);
        }
    }

    public int ClipCount => states.Count;

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in states)
                if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>Adds a state for the clip under the name, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        states.RemoveAll(s => s.Name == newName);
        states.Add(new AnimationState(newName, clip));
    }
}
