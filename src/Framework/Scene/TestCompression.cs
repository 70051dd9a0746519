using Engine;

namespace Tarvik.Scene;

/// <summary>A developer test component without running behaviour.</summary>
public class TestCompression : ScriptBehaviour
{
}
