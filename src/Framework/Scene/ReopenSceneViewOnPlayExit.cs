using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: reopens the scene view when play mode ends; no behaviour in a running game.</summary>
public class ReopenSceneViewOnPlayExit : ScriptBehaviour
{
}
