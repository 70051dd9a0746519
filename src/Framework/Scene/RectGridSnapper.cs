using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: snaps rect transforms to a grid while edited; no behaviour in a running game.</summary>
public class RectGridSnapper : ScriptBehaviour
{
}
