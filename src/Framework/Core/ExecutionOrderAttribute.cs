namespace Tarvik;

/// <summary>Fixes the class's script order (lower runs first; 0 without an attribute).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public readonly int order = order;
}
