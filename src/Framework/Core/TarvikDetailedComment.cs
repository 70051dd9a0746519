using Engine;

namespace Tarvik;

/// <summary>A note shown by an edit-time drawer; no fields, and nothing to do while the game runs.</summary>
public class TarvikDetailedComment : ScriptBehaviour
{
}
