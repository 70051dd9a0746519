using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// A participant's personality companion: the player's record is the save record's; another participant's is made up once from
/// the bot names and colours of the settings' multiplayer storage, kept distinct among all live personalities.
/// </summary>
public class GameParticipantPersonality : TarvikComponent<GameParticipantPersonality>
{
    /// <summary>The names and colours taken by made-up records, shared by every personality of the running game.</summary>
    public static readonly List<string?> occupiedNames = [];

    public static readonly List<Color> occupiedColors = [];

    // Overwritten by the participant each time it hands the component out.
    [Serialized] private bool isPlayer;

    public bool autoCreateModelForAi;
    public bool autoCreateModelColor = true;
    [NotSerialized] public bool modelWasCreatedFromCodeAtLeastOnce;
    public GameParticipantPersonalityModel? model = new();

    /// <summary>Raised when <see cref="CreateModel"/> made a record.</summary>
    public EngineEvent onModelChanged = new();

    public override bool StringifyHierarchyPath => true;

    public bool IsPlayer
    {
        get => isPlayer;
        set => isPlayer = value;
    }

    /// <summary>
    /// The player's answers the save record's personality (none without a core); another participant's, during play and with
    /// <see cref="autoCreateModelForAi"/>, is made up on its first read and kept.
    /// </summary>
    public GameParticipantPersonalityModel? Model
    {
        get
        {
            if (isPlayer) model = AbstactCoreStatic.I?.SaveModel.personalityModel;
            else if (Application.IsPlaying && autoCreateModelForAi && (model is null || !modelWasCreatedFromCodeAtLeastOnce)) CreateModel();
            return model;
        }
        set
        {
            model = value;
            if (value is not null && isPlayer && AbstactCoreStatic.I is { } core) core.SaveModel.personalityModel = value;
        }
    }

    /// <summary>
    /// Frees the current record's name and colour, then makes up a new record: a free bot name (none when all are taken) and, with
    /// <see cref="autoCreateModelColor"/>, a free bot colour (transparent black when all are taken), else the old record's colours.
    /// The storage's lists are shuffled in place.
    /// </summary>
    public void CreateModel()
    {
        var old = model;
        DestroyModel();
        modelWasCreatedFromCodeAtLeastOnce = true;
        var created = new GameParticipantPersonalityModel();
        model = created;
        var storage = AbstractGameSettings.I?.multiplayer.storage;
        var names = storage?.filteredBotNames ?? [];
        created.name = names.Shuffle().RandomExcluding(occupiedNames);
        if (!occupiedNames.Contains(created.name)) occupiedNames.Add(created.name);
        if (autoCreateModelColor)
        {
            var colors = storage?.botColors ?? [];
            created.color = colors.Shuffle().RandomExcluding(occupiedColors);
            if (!occupiedColors.Contains(created.color)) occupiedColors.Add(created.color);
        }
        else if (old is not null)
        {
            created.color = old.color;
            created.colorOverrideForUi = old.colorOverrideForUi;
        }
        onModelChanged.Invoke();
    }

    /// <summary>Frees the record's name and colour for others and drops the record.</summary>
    public void DestroyModel()
    {
        if (model is not null) Free(model);
        Model = null;
    }

    /// <summary>Frees every taken name and colour; for play starting again without a code reload.</summary>
    [ExecuteOnReload]
    public static void ClearOnReload()
    {
        occupiedNames.Clear();
        occupiedColors.Clear();
    }

    // Participants made anew for each level would otherwise take every bot name for good within a few levels.
    protected override void OnDestroyed()
    {
        onModelChanged.RemoveAllListeners();
        if (modelWasCreatedFromCodeAtLeastOnce && model is not null) Free(model);
        base.OnDestroyed();
    }

    private static void Free(GameParticipantPersonalityModel record)
    {
        occupiedNames.Remove(record.name);
        occupiedColors.Remove(record.color);
    }
}
