namespace Tarvik;

/// <summary>Names a variable of the blackboard package, which this build does not include; settings only.</summary>
[Serializable]
public class BlackboardVariableReference
{
    public string variableID = "";
}
