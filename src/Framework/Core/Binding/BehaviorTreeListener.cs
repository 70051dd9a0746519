using Engine;

namespace Tarvik;

/// <summary>Stands where a behaviour-tree listener would be; it keeps its settings and does nothing, as the blackboard package is not in the build.</summary>
public class BehaviorTreeListener : ScriptBehaviour
{
    public bool subscribeOnEnable = true;
    public bool unsubscribeOnDisable;
}
