namespace Tarvik.Scene;

/// <summary>Inspector drawer: a field picked from an animator's parameters of one kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AnimatorParameterAttribute : Attribute
{
    /// <summary>The kinds of parameter offered.</summary>
    public enum ParameterType
    {
        Float = 0,
        Int = 1,
        Bool = 2,
        Trigger = 3,
        None = 4,
    }

    public readonly ParameterType parameterType;
    public int selectedValue;

    public AnimatorParameterAttribute(ParameterType parameterType) => this.parameterType = parameterType;
}
