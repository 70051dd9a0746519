using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A participant's personality companion: carries its personality record.</summary>
public class GameParticipantPersonality : TarvikComponent<GameParticipantPersonality>
{
    // Overwritten by the participant each time it hands the component out.
    [Serialized] private bool isPlayer;

    public GameParticipantPersonalityModel model = new();

    public bool IsPlayer
    {
        get => isPlayer;
        set => isPlayer = value;
    }
}
