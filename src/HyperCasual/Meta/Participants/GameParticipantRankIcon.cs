using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>A participant's rank as a picture: the sprite at the whole rank, clamped to the list; every rank-up restarts its animation.</summary>
public class GameParticipantRankIcon : TarvikComponent<GameParticipantRankIcon>
{
    public Image image = null!;
    public List<Sprite> spritesByRank = [];
    public IGameParticipant? participant;
    public string? searchParticipantByName;
    public TweenAnimation? increaseAnim;

    private bool handlersAdded;
    private GameParticipantRank? listenedRank;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (INullStatic.IsNull(participant)) participant = Find();
        if (participant is null)
        {
            Log.Error("participant == null, " + Name, this);
            return;
        }
        listenedRank = participant.Rank;
        if (listenedRank) listenedRank.onModelChanged.AddListener(UpdateView);
        BusStatic.AddHandler<PlayerParameterUpgraded>(this, Handle);
        BusStatic.AddHandler<PlayerRankUpgraded>(this, Handle);
        handlersAdded = true;
        // The first enabling came before the participant was known.
        if (IsActiveAndEnabled) UpdateView();
    }

    /// <summary>Shows the sprite of the participant's whole rank; nothing while no participant is known.</summary>
    public void UpdateView()
    {
        if (INullStatic.IsNull(participant) || participant.Rank?.Model is not { } model) return;
        image.Sprite = spritesByRank.GetByIndexClamped((int)MathF.Floor(model.TotalScore));
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        if (!EditorUtil.EditorIsExitingPlayMode)
        {
            if (handlersAdded)
            {
                BusStatic.RemoveHandler<PlayerParameterUpgraded>(this, Handle);
                BusStatic.RemoveHandler<PlayerRankUpgraded>(this, Handle);
            }
            if (listenedRank) listenedRank.onModelChanged.RemoveListener(UpdateView);
        }
        handlersAdded = false;
        listenedRank = null;
        base.OnDestroyed();
    }

    // By name among the registered participants, else the nearest one above, the icon's own object first.
    private IGameParticipant? Find()
    {
        if (!string.IsNullOrEmpty(searchParticipantByName) && AbstractGameManager.I is { } manager)
            foreach (var candidate in manager.AllParticipants)
                if (candidate.SceneObject is { } so && so.Name == searchParticipantByName) return candidate;
        var above = GetComponentInParent<IGameParticipant>(true);
        return INullStatic.IsNull(above) ? null : above;
    }

    private bool ParticipantIsPlayer => !INullStatic.IsNull(participant) && participant.IsPlayer;

    private void Handle(PlayerParameterUpgraded e)
    {
        if (ParticipantIsPlayer) UpdateView();
    }

    private void Handle(PlayerRankUpgraded e)
    {
        if (ParticipantIsPlayer) UpdateView();
        if (increaseAnim) increaseAnim.Restart();
    }
}
