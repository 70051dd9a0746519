using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: takes the focus off the scene view; no behaviour in a running game.</summary>
public class UnfocusSceneView : ScriptBehaviour
{
}
