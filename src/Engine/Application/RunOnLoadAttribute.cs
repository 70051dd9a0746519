namespace Engine;

/// <summary>
/// Marks a static method without parameters that the host runs at start-up, before the first scene is loaded.
/// Hooks run by <see cref="Order"/> (lower first), then by their type's full name, then by method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunOnLoadAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}
