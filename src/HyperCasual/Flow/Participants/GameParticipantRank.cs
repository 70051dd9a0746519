namespace Tarvik.HyperCasual;

/// <summary>A participant's rank companion: carries its parameter records.</summary>
public class GameParticipantRank : TarvikComponent<GameParticipantRank>
{
    public bool isPlayer;
    public GameParticipantRankModel model = new();
}
