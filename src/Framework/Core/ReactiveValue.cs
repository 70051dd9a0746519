using Engine;

namespace Tarvik;

/// <summary>A stored value that tells its listeners of every assignment, the same value included; stored as its value and its switch.</summary>
[Serializable]
public class ReactiveValue<T> : TarvikDataItem
{
    public T value = default!;

    // Not stored: a save holds the value and the switch, and reading into a live record keeps its listeners.
    [NotSerialized] public EngineEvent<T> onValueChanged = new();

    /// <summary>When false, assignments store the value without telling anyone.</summary>
    public bool enabled = true;

    public ReactiveValue()
    {
    }

    /// <summary>Starts at <paramref name="value"/>; no listener is called.</summary>
    public ReactiveValue(T value) => this.value = value;

    /// <summary>Setting stores first, then (when enabled) invokes <see cref="onValueChanged"/>, so listeners read the new value.</summary>
    public virtual T Value
    {
        get => value;
        set
        {
            this.value = value;
            if (enabled) onValueChanged.Invoke(value);
        }
    }

    public static implicit operator T(ReactiveValue<T> reactive) => reactive.Value;
}
