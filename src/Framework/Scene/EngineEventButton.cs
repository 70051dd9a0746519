using Engine;

namespace Tarvik;

/// <summary>A scene-wired event whose listeners receive a button.</summary>
[Serializable]
public class EngineEventButton : EngineEvent<Button>
{
}
