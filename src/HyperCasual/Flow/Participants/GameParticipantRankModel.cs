namespace Tarvik.HyperCasual;

/// <summary>A participant's parameter records, one per parameter id when made new; a record read back keeps exactly the ones stored.</summary>
public class GameParticipantRankModel : TarvikDataItem
{
    public List<GameParticipantParameterModel> parameters = [];

    public GameParticipantRankModel() => CreateParameters();

    // Appends a level-0 record for every id that has none yet, in the enumeration's order.
    private void CreateParameters()
    {
        foreach (var id in Enum.GetValues<GameParticipantParameterID>())
            if (!parameters.Exists(p => p.id == id)) parameters.Add(new GameParticipantParameterModel(id));
    }
}
