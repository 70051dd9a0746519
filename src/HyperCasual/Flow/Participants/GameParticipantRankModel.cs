using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// A participant's parameter records; its rank is their average level. A new model holds one record per parameter id; a model
/// read back keeps exactly the records stored. Relays its records' boost notices.
/// </summary>
public class GameParticipantRankModel : TarvikDataItem, ISerializationHooks
{
    private static readonly Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> DoNothing = static (_, _) => { };

    public List<GameParticipantParameterModel> parameters = [];

    public event Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> onTimedBoostAdded = DoNothing;
    public event Action<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost> onTimedBoostRemoved = DoNothing;

    private Dictionary<GameParticipantParameterID, GameParticipantParameterModel>? fastLookup;

    public GameParticipantRankModel() => CreateParameters();

    /// <summary>The sum of all levels over the number of records that are not <see cref="GameParticipantParameterID.None"/>; its floor is the rank (0 without such records).</summary>
    public virtual float TotalScore
    {
        get
        {
            int sum = 0, count = 0;
            foreach (var p in parameters)
            {
                sum += p.lvl;
                if (p.id != GameParticipantParameterID.None) count++;
            }
            return count == 0 ? 0f : (float)sum / count;
        }
    }

    /// <summary>The average level of the records whose id is among <paramref name="ids"/> (0 when none is).</summary>
    public virtual float CalculateScoreByParams(GameParticipantParameterID[] ids)
    {
        int sum = 0, count = 0;
        foreach (var p in parameters)
        {
            if (Array.IndexOf(ids, p.id) < 0) continue;
            sum += p.lvl;
            count++;
        }
        return count == 0 ? 0f : (float)sum / count;
    }

    /// <summary>The records by id, built from the list when empty.</summary>
    public Dictionary<GameParticipantParameterID, GameParticipantParameterModel> FastLookup
    {
        get
        {
            if (fastLookup is null || fastLookup.Count == 0) fastLookup = RankLookup.Build(parameters, static p => p.id, "rank model");
            return fastLookup;
        }
    }

    /// <summary>The record with that id, found too when it was added after the first lookup; null when the model lacks it (an older save).</summary>
    public GameParticipantParameterModel? GetParameter(GameParticipantParameterID id)
    {
        if (!FastLookup.ContainsKey(id)) fastLookup = null;
        return FastLookup.GetValueOrDefault(id);
    }

    /// <summary>Subscribes the model to every record's boost notices, once each however often it runs.</summary>
    public void Initialize()
    {
        foreach (var p in parameters)
        {
            p.onTimedBoostAdded -= HandleTimedBoostAdded;
            p.onTimedBoostAdded += HandleTimedBoostAdded;
            p.onTimedBoostRemoved -= HandleTimedBoostRemoved;
            p.onTimedBoostRemoved += HandleTimedBoostRemoved;
        }
    }

    /// <summary>Counts every record's boosts down, in list order.</summary>
    public void Update(float deltaTime)
    {
        foreach (var p in parameters) p.Update(deltaTime);
    }

    public bool HasAnyBoost
    {
        get
        {
            foreach (var p in parameters)
                if (p.HasBoost) return true;
            return false;
        }
    }

    public bool HasBoost(GameParticipantParameterID id) => GetParameter(id)?.HasBoost ?? false;

    public void RemoveTimedBoosts()
    {
        foreach (var p in parameters) p.RemoveTimedBoosts();
    }

    void ISerializationHooks.OnBeforeSerialize() { }

    // A damaged save may hold no list or empty entries; the records read must be usable, and a stale table must not outlive them.
    void ISerializationHooks.OnAfterDeserialize()
    {
        fastLookup = null;
        parameters ??= [];
        if (parameters.RemoveAll(static p => p is null) > 0) Log.Warning("The rank model read held empty parameter records; they are dropped.");
    }

    // A level-0 record for every id that has none yet, in the enumeration's order.
    private void CreateParameters()
    {
        foreach (var id in Enum.GetValues<GameParticipantParameterID>())
            if (!parameters.Exists(p => p.id == id)) parameters.Add(new GameParticipantParameterModel(id));
    }

    private void HandleTimedBoostAdded(GameParticipantParameterModel parameter, GameParticipantParameterModelTimedBoost boost) =>
        onTimedBoostAdded(parameter, boost);

    private void HandleTimedBoostRemoved(GameParticipantParameterModel parameter, GameParticipantParameterModelTimedBoost boost) =>
        onTimedBoostRemoved(parameter, boost);
}
