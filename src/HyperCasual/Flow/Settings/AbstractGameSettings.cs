namespace Tarvik.HyperCasual;

/// <summary>The settings data asset of a game: every tunable value of the game flow, grouped into per-feature records.</summary>
public abstract class AbstractGameSettings : TarvikDataAsset
{
    public string? notes;
    public StringStringDictionary paramsLookup = new();
    public GameParticipantRankStorage? rankStorage;
    public Currency currency = new();
    public LvlBasedFeature bonusLvl = new();
    public MapFeatures map = new();
    public LvlTimeSettings lvlTimeSettings = new();
    public Multiplayer multiplayer = new();
    public SubLvl subLvl = new();
    public Tags tags = new();
    public Quality quality = new();

    /// <summary>The settings asset in use, as the scene's core reports it; null without a core.</summary>
    public static AbstractGameSettings? I => AbstactCoreStatic.I?.AbstractGameSettings;

    // Settings files are written by hand. A record written as null, a frequency below 1 (the ranking tick divides by it, and
    // the level features and sub-level shares need it) or a physics step that is not positive would break every frame that
    // reads it, so each gets its default, with a warning naming the asset.
    protected override void OnLoaded()
    {
        base.OnLoaded();
        paramsLookup ??= Defaulted<StringStringDictionary>(nameof(paramsLookup));
        currency ??= Defaulted<Currency>(nameof(currency));
        bonusLvl ??= Defaulted<LvlBasedFeature>(nameof(bonusLvl));
        map ??= Defaulted<MapFeatures>(nameof(map));
        lvlTimeSettings ??= Defaulted<LvlTimeSettings>(nameof(lvlTimeSettings));
        multiplayer ??= Defaulted<Multiplayer>(nameof(multiplayer));
        subLvl ??= Defaulted<SubLvl>(nameof(subLvl));
        tags ??= Defaulted<Tags>(nameof(tags));
        quality ??= Defaulted<Quality>(nameof(quality));

        int frequency = new LvlBasedFeature().frequency;
        bonusLvl.frequency = AtLeastOne(bonusLvl.frequency, frequency, "bonusLvl.frequency");
        map.frequency = AtLeastOne(map.frequency, frequency, "map.frequency");
        subLvl.frequency = AtLeastOne(subLvl.frequency, frequency, "subLvl.frequency");
        multiplayer.participantsSuccessUpdateFreqFrames = AtLeastOne(multiplayer.participantsSuccessUpdateFreqFrames,
            new Multiplayer().participantsSuccessUpdateFreqFrames, "multiplayer.participantsSuccessUpdateFreqFrames");
        if (!(quality.runtimeFixedTimestep > 0f))
        {
            float step = new Quality().runtimeFixedTimestep;
            Warn("quality.runtimeFixedTimestep", quality.runtimeFixedTimestep, "above 0", step);
            quality.runtimeFixedTimestep = step;
        }
    }

    private TRecord Defaulted<TRecord>(string member) where TRecord : new()
    {
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The settings asset '{0}' holds no {1}; its defaults are used.", Name, member), this);
        return new TRecord();
    }

    private int AtLeastOne(int value, int fallback, string member)
    {
        if (value >= 1) return value;
        Warn(member, value, "at least 1", fallback);
        return fallback;
    }

    private void Warn(string member, object value, string rule, object fallback) =>
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The settings asset '{0}' gives {1} as {2}, and it must be {3}; {4} is used.", Name, member, value, rule, fallback), this);
}
