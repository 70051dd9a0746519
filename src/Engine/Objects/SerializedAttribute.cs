namespace Engine;

/// <summary>Marks a non-public field as part of an object's stored state: cloned, and written and read as JSON.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;
