namespace Tarvik;

/// <summary>Runs the class at the target class's script order minus <see cref="orderDecrease"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecuteBeforeAttribute(Type targetType) : Attribute
{
    public readonly Type targetType = targetType;
    public readonly int orderDecrease = 10;
}
