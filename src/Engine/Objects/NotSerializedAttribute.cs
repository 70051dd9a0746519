namespace Engine;

/// <summary>Keeps a public field out of an object's stored state: not cloned, not written.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute;
