using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// An effect over whoever leads the ranking, at the leader's status anchor plus <see cref="posOffset"/>: a root-level effect follows
/// the leader every frame, a parented one moves when the leader changes or scores.
/// </summary>
public class LeaderStatusFx : TarvikComponent<LeaderStatusFx>
{
    public SceneObject inner = null!;
    public Vector3 posOffset;
    public IGameParticipant? leader;

    private bool handlersAdded;
    private readonly List<IGameParticipant> scorers = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        inner.SetActive(false);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<GameLeaderChanged>(this, Handle);
        BusStatic.AddHandler<GameParticipantScoreChanged>(this, Handle);
        handlersAdded = true;
    }

    public virtual void Handle(LvlGenerated e) => leader = null;

    // Checked at the end of the frame, once the score's other consequences (a new leader) are known; one check serves every score of the frame.
    public virtual void Handle(GameParticipantScoreChanged e)
    {
        if (e.participant is null) return;
        scorers.Add(e.participant);
        if (scorers.Count == 1) CheckScorersAtEndOfFrame();
    }

    private async void CheckScorersAtEndOfFrame()
    {
        await TarvikStatic.WaitForEndOfFrame;
        bool leaderScored = leader is not null && scorers.Contains(leader);
        scorers.Clear();
        if (this && leaderScored) UpdatePos();
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<GameLeaderChanged>(this, Handle);
            BusStatic.RemoveHandler<GameParticipantScoreChanged>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    public virtual void Handle(GameLeaderChanged e)
    {
        leader = e.leader;
        UpdatePos();
    }

    protected override void EveryFrame()
    {
        if (!Initialized) return;
        if (INullStatic.IsNull(leader))
        {
            inner.SetActive(false);
            return;
        }
        inner.SetActive(true);
        if (!Transform.Parent) UpdatePos();
    }

    /// <summary>Places the effect at the leader's status anchor plus <see cref="posOffset"/>.</summary>
    public virtual void UpdatePos()
    {
        if (INullStatic.IsNull(leader) || !leader.StatusFxTarget) return;
        Transform.Position = leader.StatusFxTarget.Position + posOffset;
    }
}
