namespace Engine;

/// <summary>Originals to their copies during one clone: engine objects inside the cloned hierarchy and plain records already copied.</summary>
internal sealed class CloneMap
{
    internal readonly Dictionary<EngineObject, EngineObject> Objects = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<object, object> Records = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clone of an engine object inside the hierarchy, or the object itself when it lies outside.</summary>
    internal EngineObject Remap(EngineObject original) => Objects.TryGetValue(original, out var copy) ? copy : original;
}
