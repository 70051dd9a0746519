namespace Crumbs;

/// <summary>Shows a field read-only in an editor; no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
