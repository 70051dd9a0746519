namespace Tarvik.HyperCasual;

/// <summary>Builds the by-id tables of the rank model and the rank storage.</summary>
internal static class RankLookup
{
    /// <summary>The entries by id; a repeated id keeps its first entry and is reported, so a damaged save or asset still loads.</summary>
    internal static Dictionary<GameParticipantParameterID, T> Build<T>(List<T> entries, Func<T, GameParticipantParameterID> idOf, string owner)
    {
        var table = new Dictionary<GameParticipantParameterID, T>(entries.Count);
        foreach (var entry in entries)
            if (entry is not null && !table.TryAdd(idOf(entry), entry))
                Log.Error($"The {owner} holds the parameter id {idOf(entry)} twice; the first entry is used.");
        return table;
    }
}
