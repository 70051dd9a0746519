namespace Tarvik.Scene;

/// <summary>Inspector drawer: a page slider for a list field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PageSliderAttribute : Attribute
{
}
