using Engine;

namespace Tarvik.Scene;

/// <summary>A developer component without running behaviour.</summary>
public class PEDestoryTimed : ScriptBehaviour
{
}
