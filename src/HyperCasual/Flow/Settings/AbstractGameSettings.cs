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
}
