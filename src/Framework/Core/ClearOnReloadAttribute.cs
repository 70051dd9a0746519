namespace Tarvik;

/// <summary>Marks a static field that is reset to its default when play starts without a code reload.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClearOnReloadAttribute : Attribute
{
}
