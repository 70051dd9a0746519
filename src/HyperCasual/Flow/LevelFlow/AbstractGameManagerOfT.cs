using System.Collections;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The level flow: generates levels and sub-levels, starts play on request, completes sub-levels and levels or ends lost playruns,
/// computes and grants the playrun reward and writes the save at those moments. The game state lives as flags on the app core;
/// this manager is their only writer. Its per-frame work and its participant registry are in the other parts of this class.
/// </summary>
/// <typeparam name="T">The concrete manager class.</typeparam>
public abstract partial class AbstractGameManager<T> : TarvikSingleton<T>, IAbstractGameManager where T : AbstractGameManager<T>
{
    public MapGenerator? mapGenerator;
    public bool softTimeoutWarningTriggeredOnThisLvl;
    public bool hardTimeoutWarningTriggeredOnThisLvl;
    public List<SubLvlManager> subLvlManagers = [];
    public SubLvlManager? currentSubLvlManager;

    protected IGameParticipant? currentLeader;

    private BusHandlers? handlers;
    private Routine? lvlGeneration;

    // What the claims of this playrun have paid so far: a claim pays only what the reward has grown by since.
    private int claimedPlayrunCurrencyReward;

    public virtual IGameParticipant? AbstractPlayer { get; protected set; }
    public virtual IGameParticipant? AbstractOpponent { get; protected set; }
    public virtual List<IGameParticipant> AllParticipants { get; } = [];
    public virtual List<IGameParticipant> ActiveParticipants { get; } = [];
    public virtual List<IGameParticipant> DeadParticipants { get; } = [];
    public virtual IGameParticipant? PendingElimination { get; protected set; }
    public virtual bool FrameIsFrozen { get; protected set; }
    public virtual AbstractMap? CurrentAbstractMap { get; set; }

    /// <summary>The scene's app core; the level flow cannot run without one.</summary>
    protected static IAbstractCore Core =>
        AbstactCoreStatic.I ?? throw new InvalidOperationException("The level flow needs an app core in the loaded scenes, and there is none.");

    /// <summary>The settings in use, read afresh at every use.</summary>
    protected static AbstractGameSettings Settings =>
        Core.AbstractGameSettings ?? throw new InvalidOperationException("The level flow needs a settings asset, and the app core has none: set its default settings.");

    /// <summary>The saved level: the save record's level at the moment of reading.</summary>
    protected static int SavedLvl => Core.SaveModel.lvl.Value;

    /// <summary>The first sub-level manager of class <typeparamref name="T0"/>, or null.</summary>
    public T0? Get<T0>() where T0 : SubLvlManager => subLvlManagers.Find(m => m is T0) as T0;

    /// <summary>The first sub-level manager whose scene object has that name, or null.</summary>
    public SubLvlManager? Get(string objectName) => subLvlManagers.Find(m => m && m.SceneObject.Name == objectName);

    // Replaces the singleton's own start-up entirely: no duplicate check, no start-up log.
    protected override void OnInitialize()
    {
        AddHandlers();
        foreach (var manager in subLvlManagers)
        {
            manager.Initialize();
            manager.SceneObject.SetActive(false);
        }
        StartRoutine(GenerateFirstLvl());
    }

    private void AddHandlers() => (handlers = new BusHandlers(this))
        .Add<GameStartRequested>(Handle)
        .Add<NextLvlBtnClicked>(Handle)
        .Add<RestartLvlBtnClicked>(Handle)
        .Add<PlayerDied>(Handle)
        .Add<LvlTimeout>(Handle)
        .Add<GameParticipantBecameActive>(Handle)
        .Add<GameParticipantBecameInactive>(Handle)
        .Add<GameParticipantDied>(Handle)
        .Add<LvlFinalSuccessCheckBegan>(Handle)
        .Add<LvlFinalSuccessCheckPassed>(Handle)
        .Add<LvlFinalSuccessCheckFailed>(Handle)
        .Add<PlayerParameterUpgraded>(Handle)
        .Add<RewardedAdRewardGranted>(Handle)
        .Add<ClaimPlayrunCurrencyRewardBtnClicked>(Handle)
        .Add<CompleteSubLvlRequested>(Handle)
        .Add<CompleteLvlRequested>(Handle)
        .Add<EndGameRequested>(Handle)
        .Add<ProceedToNextSubLvlRequested>(Handle);

    // The manager keeps its handlers for its scene's lifetime; once it is gone they must not reach it, or a later scene's
    // manager would share every request with a dead one.
    protected override void OnDestroyed()
    {
        if (!EngineUtil.AppIsQuiting) handlers?.RemoveAll();
        base.OnDestroyed();
    }

    protected override void EveryFrame() => UpdateFrame();

    // ---- handlers ----

    public virtual void Handle(GameStartRequested e)
    {
        if (!Core.IsGameStarted) StartGame();
    }

    public virtual void Handle(NextLvlBtnClicked e) => StartLvlGeneration();

    public virtual void Handle(RestartLvlBtnClicked e) => StartLvlGeneration();

    public virtual void Handle(PlayerDied e) => StartRoutine(AfterPlayerDied());

    // The death is judged once the frame's other events are in.
    private IEnumerator AfterPlayerDied()
    {
        yield return TarvikStatic.WaitForEndOfFrame;
        if (Core.IsLvlFinalSuccessCheckActive) UpdateFinalLvlSuccessCheck();
        else EndGame();
    }

    public virtual void Handle(LvlTimeout e) => CompleteSubLvlOrLvl();

    public virtual void Handle(LvlFinalSuccessCheckBegan e) => Core.IsLvlFinalSuccessCheckActive = true;

    public virtual void Handle(LvlFinalSuccessCheckPassed e) => CompleteSubLvlOrLvl();

    public virtual void Handle(LvlFinalSuccessCheckFailed e) => EndGame();

    public virtual void Handle(PlayerParameterUpgraded e) => Core.WriteSave(true);

    public void Handle(RewardedAdRewardGranted e)
    {
        if (e.rewardID == RewardID.MultiplyPlayrunCurrencyReward)
            CalculatePlayrunCurrencyReward(Settings.currency.rewardedAdPlayrunRewardMult);
    }

    public void Handle(ClaimPlayrunCurrencyRewardBtnClicked e) => GrantPlayrunCurrencyReward();

    public virtual void Handle(CompleteSubLvlRequested e) => CompleteSubLvl();

    public virtual void Handle(CompleteLvlRequested e) => CompleteLvl();

    public virtual void Handle(EndGameRequested e) => EndGame();

    public void Handle(ProceedToNextSubLvlRequested e) => ProceedToNextSubLvl();

    private void CompleteSubLvlOrLvl()
    {
        if (Settings.subLvl.enabled) CompleteSubLvl();
        else CompleteLvl();
    }

    // ---- generation ----

    /// <summary>Waits two frames, then generates the saved level and waits for it.</summary>
    public virtual IEnumerator GenerateFirstLvl()
    {
        yield return null;
        yield return null;
        yield return StartLvlGeneration();
    }

    // One generation at a time: two would deactivate, build maps and place participants over each other.
    private Routine StartLvlGeneration()
    {
        int lvl = SavedLvl;
        if (lvlGeneration is { IsDone: false })
        {
            Log.Warning(string.Format("{0}: a level is being generated, so the request to generate level {1} is ignored", GetType().Name, lvl));
            return lvlGeneration;
        }
        lvlGeneration = StartRoutine(GenerateLvl(lvl));
        return lvlGeneration;
    }

    public virtual IEnumerator GenerateLvl(int lvl)
    {
        var core = Core;
        currentLeader = null;
        core.IsReplayingLvl = lvl == core.LastPlayedLvl && core.SaveModel.playrunCount.Value > 0;
        Log.Gameplay(string.Format("{0} {1}={2} {3}={4}", "GenerateLvl", "lvl", lvl, "IsReplayingLvl", core.IsReplayingLvl));
        core.IsSubLvlComplete = false;
        core.IsLvlComplete = false;
        core.IsGameStarted = false;
        core.IsGameOver = false;
        core.IsLvlFinalSuccessCheckActive = false;
        core.IsLvlFinalSucccessCheckPassed = false;
        core.LvlFinalSucccessCheckCurrentCount.Value = 0;
        core.CurrentPlayrunCurrencyReward.Value = 0;
        claimedPlayrunCurrencyReward = 0;
        core.TimeSincePlayrunBegan = 0f;

        bool newMap = Settings.map.enabled;
        if (Settings.subLvl.enabled)
        {
            SetupSubLvlsAmount();
            if (core.IsReplayingLvl)
            {
                newMap = Settings.map.enabled && Settings.subLvl.generateMapOnLvlReplay;
                if (Settings.subLvl.resetSubLvlNumOnLvlReplay) core.SubLvl.Value = 0;
            }
            else core.SubLvl.Value = 0;
        }

        var clock = Settings.lvlTimeSettings;
        if (clock.enabled)
        {
            core.LvlFakeTimeLeft = clock.fakeTime;
            core.LvlRealTimeLeft = clock.realTime;
            softTimeoutWarningTriggeredOnThisLvl = false;
            hardTimeoutWarningTriggeredOnThisLvl = false;
        }

        for (int i = 0; i < AllParticipants.Count; i++) AllParticipants[i].SceneObject?.SetActive(false);

        if (newMap)
        {
            if (mapGenerator) yield return mapGenerator.StartRoutine(mapGenerator.Generate(lvl));
            else Log.Warning("mapGenerator not assigned to " + GetType().Name);
        }

        if (Settings.subLvl.enabled) GenerateSubLvl(core.SubLvl.Value);

        var generated = BusStatic.CreateEvent<LvlGenerated>(this);
        generated.num = lvl;
        BusStatic.Schedule(generated);

        UpdateLvlProgress();
        SetupGameParticipantsForPlayrun();
    }

    public virtual void SetupSubLvlsAmount() => Core.SubLvlsAmount.Value = Settings.subLvl.frequency;

    public virtual void GenerateSubLvl(int subLvl)
    {
        for (int i = 0; i < AllParticipants.Count; i++) AllParticipants[i].SubLvlProgress01 = 0f;
        var e = BusStatic.CreateEvent<SubLvlGenerated>(this);
        e.num = subLvl;
        BusStatic.Schedule(e);
        UpdateSubLvlManagers();
    }

    public virtual void UpdateSubLvlManagers()
    {
        foreach (var manager in subLvlManagers)
        {
            if (!manager.isCurrentSubLvl) continue;
            currentSubLvlManager = manager;
            // Off and on again, so that the sub-level's contents start afresh.
            manager.SceneObject.SetActive(false);
            manager.SceneObject.SetActive(true);
        }
        if (currentSubLvlManager && currentSubLvlManager.requireDisablePrevious)
            foreach (var manager in subLvlManagers)
                if (manager != currentSubLvlManager) manager.SceneObject.SetActive(false);
    }

    // ---- play ----

    public virtual void StartGame()
    {
        var core = Core;
        core.LastPlayedLvl = SavedLvl;
        core.SaveModel.playrunCount.Value++;
        core.IsGameStarted = true;
        core.TimeSincePlayrunBegan = 0f;
        BusStatic.Schedule(BusStatic.CreateEvent<GameStarted>(this));
    }

    public virtual void ProceedToNextSubLvl()
    {
        var core = Core;
        if (!core.IsSubLvlComplete || core.IsLvlComplete) return;
        core.SubLvl.Value++;
        GenerateSubLvl(core.SubLvl.Value);
        core.IsSubLvlComplete = false;
        BusStatic.Schedule(BusStatic.CreateEvent<GameStarted>(this));
    }

    /// <summary>Completes the current sub-level, and the level after its last one; refused with sub-levels off, twice, or after a game over.</summary>
    public virtual void CompleteSubLvl()
    {
        var core = Core;
        // A lost playrun stays lost: a late request must not reward it or advance it.
        if (!Settings.subLvl.enabled || core.IsSubLvlComplete || core.IsGameOver) return;
        core.IsSubLvlComplete = true;
        CalculatePlayrunCurrencyReward(1f);
        Log.Gameplay(string.Format("{0} subLvl={1}", "CompleteSubLvl", core.SubLvl.Value));
        var e = BusStatic.CreateEvent<SubLvlComplete>(this);
        e.num = core.SubLvl.Value;
        BusStatic.Schedule(e);
        if (core.IsLastSubLvl) CompleteLvl();
    }

    /// <summary>Completes the level: raises <see cref="LvlComplete"/>, advances the saved level and writes the save; refused twice or after a game over.</summary>
    public virtual void CompleteLvl()
    {
        var core = Core;
        // A completion request that arrives after the game was lost (a finish reached just before dying) must not turn the loss
        // into a win that advances the save.
        if (core.IsLvlComplete || core.IsGameOver) return;
        Log.Gameplay(string.Format("{0}, lvl={1}, playrun duration={2}", "CompleteLvl", SavedLvl, (float)core.TimeSincePlayrunBegan));
        core.IsLvlComplete = true;
        core.CurrentSubsequentLvlFailCount = 0;
        CalculatePlayrunCurrencyReward(1f);
        var e = BusStatic.CreateEvent<LvlComplete>(this);
        e.num = SavedLvl;
        BusStatic.Schedule(e);
        // The last level there is is played again rather than wrapping round to a negative one.
        if (core.SaveModel.lvl.Value == int.MaxValue) Log.Warning(string.Format("{0}: level {1} is the last level; it is played again", GetType().Name, int.MaxValue));
        else core.SaveModel.lvl.Value++;
        core.WriteSave(true);
        Settings.bonusLvl.forceActive = false;
        UpdateParticipantsSuccess();
    }

    /// <summary>Ends the playrun as lost: raises <see cref="GameOver"/>, ranks and writes the save; refused after a game over or a completion.</summary>
    public virtual void EndGame()
    {
        var core = Core;
        if (core.IsGameOver || core.IsLvlComplete) return;
        Log.Gameplay("EndGame");
        core.IsLvlFinalSuccessCheckActive = false;
        core.IsGameOver = true;
        core.CurrentSubsequentLvlFailCount++;
        CalculatePlayrunCurrencyReward(1f);
        var e = BusStatic.CreateEvent<GameOver>(this);
        e.lvlNum = SavedLvl;
        BusStatic.Schedule(e);
        UpdateParticipantsSuccess();
        core.WriteSave(true);
    }

    // ---- reward ----

    /// <summary>The playrun reward: the player's best score of the playrun times the multiplier (and, in multiplayer, its place's factor).</summary>
    public virtual void CalculatePlayrunCurrencyReward(float additionalMult)
    {
        var currency = Settings.currency;
        if (!currency.enabled) return;
        var core = Core;
        core.CurrentPlayrunCurrencyRewardMult = additionalMult == 0f ? 1f : additionalMult;
        var player = AbstractPlayer;
        // Without a player there is no score to reward.
        if (INullStatic.IsNull(player))
        {
            core.CurrentPlayrunCurrencyReward.Value = 0;
            return;
        }
        if (Settings.multiplayer.enabled)
            core.CurrentPlayrunCurrencyRewardMult *= currency.rewardMultPerPlace.GetByIndexClamped(player.CurrentLeaderboardPlace);
        core.CurrentPlayrunCurrencyReward.Value = (core.CurrentPlayrunCurrencyRewardMult * player.BestScoreInCurrentPlayrun).ToInt();
    }

    /// <summary>Adds the playrun reward to the save's currency and writes the save; a later claim pays only what the reward has grown by since.</summary>
    public virtual void GrantPlayrunCurrencyReward()
    {
        if (!Settings.currency.enabled) return;
        var core = Core;
        int owed = core.CurrentPlayrunCurrencyReward.Value - claimedPlayrunCurrencyReward;
        if (owed <= 0)
        {
            Log.Gameplay("GrantPlayrunCurrencyReward: the playrun's reward is claimed already");
            return;
        }
        claimedPlayrunCurrencyReward += owed;
        core.SaveModel.currency.Value += owed;
        core.WriteSave(true);
    }

    /// <summary>Slows or stops time for <paramref name="duration"/> real seconds; a freeze already running ends this one at once.</summary>
    public virtual IEnumerator FreezeFrame(float duration, float frozenTimeScale)
    {
        if (FrameIsFrozen) yield break;
        FrameIsFrozen = true;
        Time.TimeScale = frozenTimeScale;
        yield return new WaitForRealSeconds(duration);
        FrameIsFrozen = false;
        Time.TimeScale = 1f;
    }
}
