namespace Tarvik.Scene;

/// <summary>Inspector drawer: a list whose selected item goes to the named method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ListItemSelectorAttribute : Attribute
{
    public readonly string SetSelectedMethod;

    public ListItemSelectorAttribute(string setSelectedMethod) => SetSelectedMethod = setSelectedMethod;
}
