namespace Tarvik;

/// <summary>Marks a static method that is run when play starts without a code reload.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExecuteOnReloadAttribute : Attribute
{
}
