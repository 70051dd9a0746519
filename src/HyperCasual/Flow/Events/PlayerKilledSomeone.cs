using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The player killed another participant, whose scene object is <c>victim</c>.</summary>
public class PlayerKilledSomeone : AbstractBusEvent
{
    public IGameParticipant? player;
    public SceneObject? victim;
}
