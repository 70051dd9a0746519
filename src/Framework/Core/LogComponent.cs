using Engine;

namespace Tarvik;

/// <summary>Lets a scene log a fixed kind of line from a wired event.</summary>
public class LogComponent : ScriptBehaviour
{
    // Not consulted when logging: the line carries `context` as set.
    public bool useSceneObjectAsContext = true;
    public EngineObject? context;
    public bool bold;
    public global::Tarvik.Log.LogKind kind = global::Tarvik.Log.LogKind.Plain;

    public void Log(string message) => global::Tarvik.Log.Trace(context, bold, kind, global::Tarvik.Log.LogColor.none, message);
}
