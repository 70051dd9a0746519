using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The data asset, referenced by the settings as their rank storage, holding one upgrade list per parameter id.</summary>
public class GameParticipantRankStorage : TarvikDataAsset
{
    public List<GameParticipantParameterUpgradeList> upgrades = [];

    private Dictionary<GameParticipantParameterID, GameParticipantParameterUpgradeList>? fastLookup;

    /// <summary>The lists by id, built from <see cref="upgrades"/> when empty.</summary>
    public Dictionary<GameParticipantParameterID, GameParticipantParameterUpgradeList> FastLookup
    {
        get
        {
            if (fastLookup is null || fastLookup.Count == 0) fastLookup = RankLookup.Build(upgrades, static l => l.id, "rank storage " + Name);
            return fastLookup;
        }
    }

    /// <summary>The list with that id, found too when it was added after the first lookup; null when there is none.</summary>
    public GameParticipantParameterUpgradeList? GetUpgradesList(GameParticipantParameterID id)
    {
        if (!FastLookup.ContainsKey(id)) fastLookup = null;
        return FastLookup.GetValueOrDefault(id);
    }

    /// <summary>The first list, in <see cref="upgrades"/> order, holding that very step; null when none does.</summary>
    public GameParticipantParameterUpgradeList? GetUpgradesList(GameParticipantParameterUpgradeModel model)
    {
        foreach (var list in upgrades)
            if (list.items.Contains(model)) return list;
        return null;
    }

    /// <summary>The developer check: each list's own, between a plain "began" and a success "ended" line.</summary>
    public void _Assert()
    {
        Log.Plain(Name + " _Assert() began");
        foreach (var list in upgrades) list._Assert();
        Log.Success(Name + " _Assert() ended");
    }

    // Every id gets a list, an empty infinite one when the asset has none: it rewards nothing and sells nothing.
    protected override void OnLoaded()
    {
        fastLookup = null;
        upgrades ??= [];
        if (upgrades.RemoveAll(static l => l is null) > 0) Log.Warning("The rank storage " + Name + " held empty upgrade lists; they are dropped.");
        foreach (var list in upgrades)
        {
            list.items ??= [];
            if (list.items.RemoveAll(static s => s is null) > 0) Log.Warning("The upgrade list " + list.id + " of " + Name + " held empty steps; they are dropped.");
        }
        foreach (var id in Enum.GetValues<GameParticipantParameterID>())
            if (!upgrades.Exists(l => l.id == id)) upgrades.Add(new GameParticipantParameterUpgradeList { id = id });
    }
}
