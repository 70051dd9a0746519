namespace Tarvik.HyperCasual;

/// <summary>The settings' storage of the participants' upgrade lists.</summary>
public class GameParticipantRankStorage : TarvikDataAsset
{
}
