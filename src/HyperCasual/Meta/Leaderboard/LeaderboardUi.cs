using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The leaderboard panel: one row per place from the last ranking, best first; with a plug marker its last row shows the player
/// (or the last one alive) when they rank below the rows shown.
/// </summary>
public class LeaderboardUi : TarvikComponent<LeaderboardUi>
{
    public SceneObject? inner;
    public LeaderboardPlugItemUi? plugItem;
    public List<LeaderboardItemUi> items = [];
    public float appearAnimDelay;
    public float appearAnimDelayBetweenItems = 0.1f;
    public IGameParticipant? pendingElimination;
    public List<IGameParticipant> participantsSortedBySuccess = [];
    public bool showOnlyWhenGameIsRunning;
    public bool updateOnParticipantsSuccessChangedEvent;
    public float updateOnParticipantsSuccessChangedEventFrequency = 1f;
    public TimeSince timeSinceUpdateView;
    public bool useBestScore;
    public bool showInactiveParticipants;

    private bool handlersAdded;

    /// <summary>The plug marker: the one set, else the first among the panel's children (inactive ones included), kept once found.</summary>
    public LeaderboardPlugItemUi? PlugItem
    {
        get
        {
            if (!plugItem) plugItem = GetComponentInChildren<LeaderboardPlugItemUi>(true);
            return plugItem ? plugItem : null;
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        for (int i = 0; i < items.Count; i++) items[i].AppearAnimDelay = appearAnimDelay + appearAnimDelayBetweenItems * i;
        BusStatic.AddHandler<GameParticipantsSuccessChanged>(this, Handle);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        handlersAdded = true;
    }

    /// <summary>Redraws every row from the last ranking received; rows of inactive participants stay hidden unless asked, and rows are not compacted.</summary>
    public void UpdateView()
    {
        timeSinceUpdateView = 0f;
        foreach (var item in items) item.SceneObject.SetActive(false);
        var sorted = participantsSortedBySuccess;
        for (int i = 0; i < sorted.Count && i < items.Count; i++)
        {
            var p = sorted[i];
            if (!showInactiveParticipants && (INullStatic.IsNull(p) || !p.IsActiveAndEnabled)) continue;
            if (i == items.Count - 1 && PlugItem is not null)
            {
                var plugged = PlugParticipant(i);
                if (plugged is null) return;
                p = plugged;
            }
            var item = items[i];
            item.SceneObject.SetActive(true);
            item.UpdateView(p, ReferenceEquals(p, pendingElimination), sorted.IndexOf(p), useBestScore ? p.AllTimeBestScore : p.Score);
        }
    }

    protected override void OnEnabled() => UpdateView();

    protected override void EveryFrame()
    {
        if (showOnlyWhenGameIsRunning && inner) inner!.SetActive(AbstactCoreStatic.I?.IsInPlayrun ?? false);
    }

    // The bus outlives the scene, so a destroyed panel lets go of it.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<GameParticipantsSuccessChanged>(this, Handle);
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    // The alive player when not shown above row i, else the last one alive when not shown above; none when both are above.
    private IGameParticipant? PlugParticipant(int row)
    {
        var sorted = participantsSortedBySuccess;
        int player = sorted.FindIndex(static p => !INullStatic.IsNull(p) && p.IsPlayer && p.IsAlive);
        if (player >= row) return sorted[player];
        int last = sorted.FindLastIndex(static p => !INullStatic.IsNull(p) && p.IsAlive);
        return last >= row ? sorted[last] : null;
    }

    // The level flow hands out its own list, which it keeps sorting: the panel keeps a copy.
    private void Handle(GameParticipantsSuccessChanged e)
    {
        participantsSortedBySuccess.Clear();
        if (e.participantsSortedBySuccess is not null) participantsSortedBySuccess.AddRange(e.participantsSortedBySuccess);
        pendingElimination = e.pendingElimination;
        if (updateOnParticipantsSuccessChangedEvent && timeSinceUpdateView >= updateOnParticipantsSuccessChangedEventFrequency) UpdateView();
    }

    private void Handle(LvlGenerated e) => UpdateView();
}
