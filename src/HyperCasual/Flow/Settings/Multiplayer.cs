namespace Tarvik.HyperCasual;

/// <summary>Competing participants: the ranking's switch, frequency and measure, the elimination rule and the bots' storage.</summary>
public class Multiplayer : TarvikDataItem
{
    public bool enabled;
    public int participantsSuccessUpdateFreqFrames = 30;
    public bool useEliminationMechanic;
    public ParticipantsSuccessDefinition participantsSuccessDefinedBy = ParticipantsSuccessDefinition.Score;
    public MultiplayerStorage? storage;
}
