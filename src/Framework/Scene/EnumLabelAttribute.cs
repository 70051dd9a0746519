namespace Tarvik.Scene;

/// <summary>Inspector drawer: the label shown for an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumLabelAttribute : Attribute
{
    public readonly string label;

    public EnumLabelAttribute(string label) => this.label = label;
}
