using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: sets the game view's scale; no behaviour in a running game.</summary>
public class EditorGameViewScaleSetter : ScriptBehaviour
{
}
