using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: folds the scenes in the hierarchy; no behaviour in a running game.</summary>
public class CollaseScenesInHierarchy : ScriptBehaviour
{
}
