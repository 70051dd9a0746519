using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Holds the references of a participant's off-screen indicator template for scene set-up.</summary>
public class HudIndicatorTemplateForGameParticipant : ScriptBehaviour
{
    public GameParticipantPersonality? multiplayerParticipantPersonality;
    public IGameParticipant? participant;
    public SceneObject? inner;
}
