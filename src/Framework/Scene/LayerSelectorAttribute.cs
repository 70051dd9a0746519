namespace Tarvik.Scene;

/// <summary>Inspector drawer: an int field picked from the layers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerSelectorAttribute : Attribute
{
}
