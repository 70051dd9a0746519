namespace Tarvik;

/// <summary>A blackboard variable reference of a known value type; settings only.</summary>
[Serializable]
public class BlackboardVariableReference<T> : BlackboardVariableReference
{
    /// <summary>The full name of <typeparamref name="T"/>.</summary>
    public string type => typeof(T).FullName!;
}
