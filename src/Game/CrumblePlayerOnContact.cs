using Engine;

namespace Crumbs;

/// <summary>Marks an obstacle whose touch crumbles the figure.</summary>
public class CrumblePlayerOnContact : Component
{
}
