using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: selecting a child selects this object; no behaviour in a running game.</summary>
public class SelectionBase : ScriptBehaviour
{
}
