using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// A participant's rank companion: finds or makes its rank model (the player's is the save record's), relays the model's boost
/// notices to scene listeners and counts the boosts down during a playrun.
/// </summary>
public class GameParticipantRank : TarvikComponent<GameParticipantRank>
{
    /// <summary>An engine event with the parameter and the boost concerned.</summary>
    [Serializable]
    public class ModelBoostEvent : EngineEvent<GameParticipantParameterModel, GameParticipantParameterModelTimedBoost>;

    public ModelBoostEvent onTimedBoostAdded = new();
    public ModelBoostEvent onTimedBoostRemoved = new();
    public bool isPlayer;
    public bool autoCreateModelForAi;
    [NotSerialized] public bool modelWasCreatedFromCodeAtLeastOnce;
    public GameParticipantRankModel? model = new();
    public EngineEvent onModelChanged = new();

    public bool IsPlayer
    {
        get => isPlayer;
        set => isPlayer = value;
    }

    /// <summary>
    /// The player's answers the save record's model (none without a core); another participant's, during play and with
    /// <see cref="autoCreateModelForAi"/>, is made by code on its first read and kept.
    /// </summary>
    public GameParticipantRankModel? Model
    {
        get
        {
            if (isPlayer) model = AbstactCoreStatic.I?.SaveModel.rankModel;
            else if (Application.IsPlaying && autoCreateModelForAi && (model is null || !modelWasCreatedFromCodeAtLeastOnce)) CreateModel();
            return model;
        }
        set
        {
            var old = model;
            model = value;
            if (value is not null && isPlayer && AbstactCoreStatic.I is { } core) core.SaveModel.rankModel = value;
            if (ReferenceEquals(value, old)) return;
            if (old is not null)
            {
                old.onTimedBoostAdded -= HandleTimedBoostAdded;
                old.onTimedBoostRemoved -= HandleTimedBoostRemoved;
            }
            if (value is not null) InitializeModel();
            onModelChanged.Invoke();
        }
    }

    /// <summary>Replaces the model with a new one (through none), marking it made by code.</summary>
    public void CreateModel()
    {
        Model = null;
        modelWasCreatedFromCodeAtLeastOnce = true;
        Model = new GameParticipantRankModel();
    }

    public void DestroyModel() => Model = null;

    /// <summary>Subscribes this component to the model's boost notices and the model to its records', each once however often it runs.</summary>
    public void InitializeModel()
    {
        var m = model!;
        m.onTimedBoostAdded -= HandleTimedBoostAdded;
        m.onTimedBoostAdded += HandleTimedBoostAdded;
        m.onTimedBoostRemoved -= HandleTimedBoostRemoved;
        m.onTimedBoostRemoved += HandleTimedBoostRemoved;
        m.Initialize();
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (Model is not null) InitializeModel();
    }

    // Boosts run down only during a playrun.
    protected override void EveryFrame()
    {
        if (AbstactCoreStatic.I is { IsInPlayrun: true } && Model is { } m) m.Update(Time.DeltaTime);
    }

    // The player's model is the save record's and outlives the scene: a rank that is gone must not keep relaying its notices.
    protected override void OnDestroyed()
    {
        if (model is not null)
        {
            model.onTimedBoostAdded -= HandleTimedBoostAdded;
            model.onTimedBoostRemoved -= HandleTimedBoostRemoved;
        }
        base.OnDestroyed();
    }

    private void HandleTimedBoostAdded(GameParticipantParameterModel parameter, GameParticipantParameterModelTimedBoost boost) =>
        onTimedBoostAdded.Invoke(parameter, boost);

    private void HandleTimedBoostRemoved(GameParticipantParameterModel parameter, GameParticipantParameterModelTimedBoost boost) =>
        onTimedBoostRemoved.Invoke(parameter, boost);
}
