using Engine;

namespace Crumbs;

/// <summary>Marks an obstacle whose touch sends the figure's jumps in <see cref="directionX"/> (+1 right, -1 left).</summary>
public class SetPlayerDirectionOnContact : Component
{
    public int directionX = 1;
}
