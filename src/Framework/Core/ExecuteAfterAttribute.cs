namespace Tarvik;

/// <summary>Runs the class at the target class's script order plus <see cref="orderIncrease"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecuteAfterAttribute(Type targetType) : Attribute
{
    public readonly Type targetType = targetType;
    public readonly int orderIncrease = 10;
}
