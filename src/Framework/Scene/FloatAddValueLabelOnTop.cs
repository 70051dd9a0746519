namespace Tarvik.Scene;

/// <summary>Inspector drawer: a float field with its formatted value shown above it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FloatAddValueLabelOnTop : Attribute
{
    public bool disableScientificNotation = true;
    public string format = "N";
    public string numbertGroupSeparator = "";
}
