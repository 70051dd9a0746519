namespace Tarvik.Scene;

/// <summary>Marks an enumeration whose values <see cref="EnumValuesValidator"/> checks for duplicates.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class ValidateEnumValuesAttribute : Attribute
{
}
