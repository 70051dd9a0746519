using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A participant died; <c>killerGo</c> is who damaged it last.</summary>
public class GameParticipantDied : AbstractBusEvent
{
    public IGameParticipant? participant;
    public SceneObject? killerGo;
}
