using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The player participant died, killed by <c>killer</c> when one is known.</summary>
public class PlayerDied : AbstractBusEvent
{
    public IGameParticipant? player;
    public SceneObject? killerGo;
    public IGameParticipant? killer;
}
