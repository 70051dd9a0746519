using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>Stands where a binding to a blackboard variable would be; it keeps its settings and does nothing, as the blackboard package is not in the build.</summary>
public class BindToGlobalBlackboardVariable : ScriptBehaviour
{
    /// <summary>The choices offered for <see cref="refreshOn"/>.</summary>
    public static readonly IReadOnlyList<TarvikInvocationMoment> invocationMomentsDropdown = [TarvikInvocationMoment.Enable, TarvikInvocationMoment.None];

    public EngineObject? destination;
    [NotSerialized] public PropertyInfo? destinationProperty;
    public BindingDataContextInfo destinationPropertyInfo = new();
    public BlackboardVariableReference variableReference = new();
    public TarvikInvocationMoment refreshOn = TarvikInvocationMoment.Enable;
}
