namespace Engine;

/// <summary>A named animator parameter with its kind and default value.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name = "";
    public AnimatorControllerParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;

    public int NameHash => Animator.StringToHash(Name);
}
