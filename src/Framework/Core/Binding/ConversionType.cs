namespace Tarvik;

/// <summary>How <see cref="SceneObjectSetActiveBinding"/> turns a bound value into an active flag.</summary>
public enum ConversionType
{
    None = 0,
    EnableWhenNumberNotEqual = 1,
    EnableWhenNumberGreaterThan = 2,
    EnableWhenNumberLessThan = 3,
    EnableWhenObjectNotNull = 4,
    EnableWhenStringEquals = 5,
}
