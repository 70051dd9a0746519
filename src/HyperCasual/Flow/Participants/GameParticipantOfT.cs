using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// A competitor of a playrun: keeps score and bests, progress, place, kills and life state, raises an event whenever others must
/// see a change, and registers with the level flow from its initialization to its destruction.
/// </summary>
/// <typeparam name="T">The concrete participant class.</typeparam>
public abstract class GameParticipant<T> : IdOwner<T, GameParticipantId>, IGameParticipant where T : class
{
    public GameParticipantRank? rank;
    public GameParticipantPersonality? personality;
    public Health? health;
    public ResourceOwner? resourceOwner;
    public int index;
    public bool deactivateOnDeath;
    public bool isPlayer;
    public Transform? statusFxTarget;
    public EngineEvent onCulledStateChanged = new();

    private int allTimeBestScore;
    private int globalRank;
    private int score;
    private bool wasAlive;
    private bool handlersAdded;

    public virtual float SubLvlProgress01 { get; set; }
    public virtual float LvlProgress01 { get; set; }
    public virtual SceneObject? LastDamagedBy { get; set; }

    /// <summary>Nothing assigns it here, so it reads 0.</summary>
    public virtual int CurrentPlayrunLvl => 0;

    public virtual int BestScoreInCurrentPlayrun { get; set; }
    public virtual int KillsCount { get; set; }
    public virtual int CurrentLeaderboardPlace { get; set; }
    public virtual bool IsLeader { get; set; }
    public virtual bool IsPlayrunWinner { get; set; }
    public virtual bool IsEliminated { get; set; }
    public virtual bool HasReachedFinish { get; set; }
    public virtual bool IsCulled { get; set; }
    public virtual Vector3 PlayrunStartPosition { get; set; }
    public virtual Quaternion PlayrunStartRotation { get; set; }

    /// <summary>The last checkpoint reached this playrun.</summary>
    public Checkpoint? CurrentCheckpoint { get; set; }

    public override bool StringifyHierarchyPath => true;

    public virtual int Index
    {
        get => index;
        set => index = value;
    }

    public virtual bool IsPlayer
    {
        get => isPlayer;
        set => isPlayer = value;
    }

    public virtual Transform? StatusFxTarget
    {
        get => statusFxTarget;
        set => statusFxTarget = value;
    }

    public virtual EngineEvent OnCulledStateChanged => onCulledStateChanged;

    /// <summary>Clamped to at least 0; a change raises <see cref="GameParticipantScoreChanged"/> before the bests follow it.</summary>
    public virtual int Score
    {
        get => score;
        set
        {
            int previous = score;
            score = Math.Max(0, value);
            if (score != previous)
            {
                var e = BusStatic.CreateEvent<GameParticipantScoreChanged>(this);
                e.participant = this;
                e.prevVal = previous;
                BusStatic.Schedule(e);
            }
            if (AllTimeBestScore < score) AllTimeBestScore = score;
            if (BestScoreInCurrentPlayrun < score) BestScoreInCurrentPlayrun = score;
        }
    }

    /// <summary>The player's lives in the save record while a core exists; any other participant's in the component.</summary>
    public virtual int AllTimeBestScore
    {
        get => IsPlayer && AbstactCoreStatic.I is { } core ? core.SaveModel.allTimeBestScore.Value : allTimeBestScore;
        set
        {
            int previous = AllTimeBestScore;
            allTimeBestScore = value;
            if (IsPlayer && AbstactCoreStatic.I is { } core) core.SaveModel.allTimeBestScore.Value = value;
            if (value == previous) return;
            var e = BusStatic.CreateEvent<GameParticipantBestScoreChanged>(this);
            e.participant = this;
            e.prevVal = previous;
            BusStatic.Schedule(e);
        }
    }

    public virtual int GlobalRank
    {
        get => globalRank;
        set
        {
            int previous = globalRank;
            globalRank = value;
            if (value <= previous) return;
            var e = BusStatic.CreateEvent<GameParticipantGlobalRankIncreased>(this);
            e.participant = this;
            BusStatic.Schedule(e);
        }
    }

    /// <summary>Health alive (or none), and only while the own scene object is active by itself.</summary>
    public virtual bool IsAlive => (INullStatic.IsNull(health) || health.IsAlive) && SceneObject.ActiveSelf;

    /// <summary>Alive in the previous frame and not alive now.</summary>
    public virtual bool canDieNow => wasAlive && !IsAlive;

    public virtual GameParticipantRank? Rank
    {
        get
        {
            if (INullStatic.IsNull(rank)) rank = GetComponentInChildren<GameParticipantRank>();
            return rank;
        }
        set => rank = value;
    }

    /// <summary>Found on the object or its children when unknown; it is told whether it belongs to the player on every read.</summary>
    public virtual GameParticipantPersonality? Personality
    {
        get
        {
            if (INullStatic.IsNull(personality)) personality = GetComponentInChildren<GameParticipantPersonality>();
            if (personality) personality.IsPlayer = IsPlayer;
            return personality;
        }
        set => personality = value;
    }

    // Filled from the own object only while editing; during play the scene's reference stands.
    public virtual Health? Health
    {
        get
        {
            if (!Application.IsPlaying && !health) health = GetComponent<Health>();
            return health;
        }
        set => health = value;
    }

    public virtual ResourceOwner? ResourceOwner
    {
        get
        {
            if (!Application.IsPlaying && !resourceOwner) resourceOwner = GetComponent<ResourceOwner>();
            return resourceOwner;
        }
        set => resourceOwner = value;
    }

    public virtual Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public virtual Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public virtual Vector3 Scale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    // Registers with the level flow instead of the id registry: the registry finds participants by its first scan.
    protected override void OnInitialize()
    {
        BusStatic.AddHandler<GameStarted>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<GameOver>(this, Handle);
        handlersAdded = true;
        AbstractGameManager.I?.Register(this);
    }

    /// <summary>Resets the playrun state (the all-time best stays) and raises <see cref="GameParticipantSetupForPlayrun"/> last.</summary>
    public virtual void OnSetupForPlayrun()
    {
        Score = 0;
        LvlProgress01 = 0f;
        SubLvlProgress01 = 0f;
        BestScoreInCurrentPlayrun = 0;
        KillsCount = 0;
        LastDamagedBy = null;
        IsPlayrunWinner = false;
        CurrentCheckpoint = null;
        HasReachedFinish = false;
        var e = BusStatic.CreateEvent<GameParticipantSetupForPlayrun>(this);
        e.participant = this;
        BusStatic.Schedule(e);
    }

    public virtual void Handle(GameStarted e) => OnPlayrunStart();

    public virtual void Handle(LvlComplete e) => OnPlayrunEnd();

    public virtual void Handle(GameOver e) => OnPlayrunEnd();

    protected virtual void OnPlayrunStart() { }

    protected virtual void OnPlayrunEnd() { }

    protected override void OnEnabled()
    {
        var e = BusStatic.CreateEvent<GameParticipantBecameActive>(this);
        e.participant = this;
        BusStatic.Schedule(e);
    }

    protected override void OnDisabled()
    {
        if (AbstactCoreStatic.AppIsQuittingOrLeavingPlay) return;
        StopAllRoutines();
        var e = BusStatic.CreateEvent<GameParticipantBecameInactive>(this);
        e.participant = this;
        BusStatic.Schedule(e);
    }

    /// <summary>Death detection: a participant alive in the previous frame and not alive now dies, once.</summary>
    protected override void EveryFrame()
    {
        if (canDieNow) OnDied();
        wasAlive = IsAlive;
    }

    protected virtual void OnDied()
    {
        if (deactivateOnDeath) SceneObject.SetActive(false);
        var e = BusStatic.CreateEvent<GameParticipantDied>(this);
        e.participant = this;
        e.killerGo = LastDamagedBy;
        BusStatic.Schedule(e);
    }

    public virtual void OnReachedCheckpoint(Checkpoint checkpoint) => CurrentCheckpoint = checkpoint;

    protected override void OnDestroyed()
    {
        // The id registry refuses an owner without an id by throwing; the level flow must still forget the participant.
        try { base.OnDestroyed(); }
        finally
        {
            if (!AbstactCoreStatic.AppIsQuittingOrLeavingPlay)
            {
                AbstractGameManager.I?.Unregister(this);
                if (handlersAdded)
                {
                    BusStatic.RemoveHandler<GameStarted>(this, Handle);
                    BusStatic.RemoveHandler<LvlComplete>(this, Handle);
                    BusStatic.RemoveHandler<GameOver>(this, Handle);
                }
            }
            handlersAdded = false;
        }
    }
}
