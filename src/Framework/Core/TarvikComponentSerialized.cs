using Engine;

namespace Tarvik;

/// <summary>A component base for classes whose stored fields need preparing before they are written and rebuilding after they are read.</summary>
public abstract class TarvikComponentSerialized<T> : TarvikComponent<T>, ISerializationHooks where T : class
{
    /// <summary>Runs just after the engine's serializer has read the component's fields.</summary>
    public virtual void OnAfterDeserialize() { }

    /// <summary>Runs just before the engine's serializer writes the component's fields.</summary>
    public virtual void OnBeforeSerialize() { }
}
