namespace Tarvik.Scene;

/// <summary>Inspector drawer: a text field picked from the tags.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagSelectorAttribute : Attribute
{
    public bool UseDefaultDrawer;
}
