namespace Tarvik.Scene;

/// <summary>Authoring drawer: fills a reference field automatically while a scene is edited, from children, parents, a child by name or a scene search.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutoReferenceAttribute : Attribute
{
    public bool inChildren;
    public bool inParent;
    public bool byNameInChildren;
    public bool findObjectOfType;
    public bool includeInactive = true;
    public bool ignoreSpacesInNames = true;
}
