using Engine;

namespace Tarvik;

/// <summary>A note for the people who edit the scene; does nothing while the game runs.</summary>
public class TarvikComment : ScriptBehaviour
{
    public string text = "";
}
