using Engine;

namespace Crumbs;

/// <summary>A scene marker for test set-ups; it has no behaviour.</summary>
public class GameTester : Component
{
}
