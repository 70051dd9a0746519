namespace Engine;

/// <summary>Marks a component type that can only be added to an object whose transform is a <see cref="RectTransform"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
internal sealed class RequiresRectTransformAttribute : Attribute;
