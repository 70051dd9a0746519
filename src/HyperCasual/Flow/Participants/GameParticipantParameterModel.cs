namespace Tarvik.HyperCasual;

/// <summary>One upgradable parameter of a participant and its level; the player's are kept in the save.</summary>
public class GameParticipantParameterModel : TarvikDataItem
{
    public GameParticipantParameterID id;
    public int lvl;

    public GameParticipantParameterModel() { }

    public GameParticipantParameterModel(GameParticipantParameterID id) => this.id = id;
}
