using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: switches to the scene view; no behaviour in a running game.</summary>
public class AutoSwitchToSceneView : ScriptBehaviour
{
}
