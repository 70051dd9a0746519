using System.Globalization;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests;

/// <summary>
/// Base of the hyper-casual layer's tests: a fresh engine on the headless host, the framework started, the invariant culture,
/// the log lines in <see cref="Lines"/>, a content folder of its own for settings assets, and a small test map.
/// </summary>
public abstract class HyperCasualTest : IDisposable
{
    protected HeadlessHost Host;
    protected readonly List<(LogType Type, string Text)> Lines = new();

    /// <summary>Bus events as they were dispatched, in order, each as its class name and the fields that matter.</summary>
    protected readonly List<string> Events = new();

    protected readonly string ContentRoot = Path.Combine(Path.GetTempPath(), "crumbs-hc-content", Guid.NewGuid().ToString("N"));
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "crumbs-hc-data", Guid.NewGuid().ToString("N"));
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected TestSettings Settings = null!;
    protected TestCore Core = null!;
    protected TestGameManager Manager = null!;

    protected HyperCasualTest()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = StartEngine();
    }

    /// <summary>A fresh engine on the same data folder: what the next start of the game finds on the device.</summary>
    protected HeadlessHost StartEngine()
    {
        var host = new HeadlessHost(dataDirectory: dataDirectory);
        Resources.ContentRoot = ContentRoot;
        EngineLog.WriteToConsole = false;
        Lines.Clear();
        Events.Clear();
        EngineLog.MessageLogged += (type, text, _) => Lines.Add((type, text));
        TarvikStartup.Run();
        Settings = DataAsset.Create<TestSettings>();
        Settings.Name = "Default";
        return host;
    }

    /// <summary>
    /// Builds the test map: a core over <see cref="Settings"/> and a level-flow manager, then whatever <paramref name="more"/> adds
    /// (participants, placeholders). <paramref name="configureCore"/> runs on the core before anything wakes.
    /// </summary>
    protected void BuildMap(Action? more = null, Action<TestCore>? configureCore = null)
    {
        SceneRegistry.Register("TestMap", _ =>
        {
            Core = new SceneObject("Core").AddComponent<TestCore>();
            Core.defaultGameSettings = Settings;
            configureCore?.Invoke(Core);
            Manager = new SceneObject("GameManager").AddComponent<TestGameManager>();
            more?.Invoke();
        });
        SceneManager.LoadSceneNow("TestMap");
    }

    /// <summary>Builds the map and runs the three frames after which the saved level stands generated.</summary>
    protected void StartMap(Action? more = null, Action<TestCore>? configureCore = null)
    {
        BuildMap(more, configureCore);
        Host.Step(3);
    }

    /// <summary>A participant on a scene object of its own, with an id asset when <paramref name="withId"/>.</summary>
    protected static TestParticipant AddParticipant(string name, bool isPlayer = false, int index = 0, bool withId = true)
    {
        var participant = new SceneObject(name).AddComponent<TestParticipant>();
        participant.isPlayer = isPlayer;
        participant.index = index;
        if (withId)
        {
            participant.id = DataAsset.Create<GameParticipantId>();
            participant.id.Name = name + " id";
            participant.id.isPlayer = isPlayer;
        }
        return participant;
    }

    protected static GameParticipantStartPlaceholder AddPlaceholder(string name, System.Numerics.Vector3 position, GameParticipantId? reservedFor = null)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var spot = so.AddComponent<GameParticipantStartPlaceholder>();
        spot.prefferedByParticipantId = reservedFor;
        return spot;
    }

    /// <summary>A timed boost from the shared pool, of <paramref name="power"/> levels for <paramref name="duration"/> seconds.</summary>
    protected static GameParticipantParameterModelTimedBoost Boost(int power, float duration)
    {
        var boost = GameParticipantParameterModelTimedBoost.Pool.Get();
        boost.power = power;
        boost.duration = duration;
        return boost;
    }

    /// <summary>Writes a settings asset file into the content folder "game settings/".</summary>
    protected void WriteSettingsAsset(string name, string json = "{}")
    {
        string folder = Path.Combine(ContentRoot, "game settings");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".json"), json);
    }

    /// <summary>Records every dispatch of <typeparamref name="T"/> into <see cref="Events"/> as <paramref name="describe"/> says.</summary>
    protected void Record<T>(Func<T, string>? describe = null) where T : AbstractBusEvent =>
        BusStatic.AddHandler<T>(this, e => Events.Add(describe?.Invoke(e) ?? typeof(T).Name));

    /// <summary>Records the game-state facts the level flow raises, with their numbers.</summary>
    protected void RecordFlowEvents()
    {
        Record<GameStarted>();
        Record<LvlGenerated>(e => $"LvlGenerated {e.num} {e.isRestart}");
        Record<LvlComplete>(e => $"LvlComplete {e.num}");
        Record<GameOver>(e => $"GameOver {e.lvlNum} {e.subLvlNum}");
        Record<GameParticipantsSuccessChanged>();
        Record<SubLvlGenerated>(e => $"SubLvlGenerated {e.num}");
        Record<SubLvlComplete>(e => $"SubLvlComplete {e.num}");
    }

    protected static void Raise<T>() where T : AbstractBusEvent, new() => BusStatic.Schedule(BusStatic.CreateEvent<T>(null));

    /// <summary>Raises a pooled <typeparamref name="T"/> after <paramref name="fill"/> has written its fields.</summary>
    protected static void Raise<T>(Action<T> fill) where T : AbstractBusEvent, new()
    {
        var e = BusStatic.CreateEvent<T>(null);
        fill(e);
        BusStatic.Schedule(e);
    }

    /// <summary>The save record's text as the player preferences hold it now (null when absent).</summary>
    protected static string? StoredSave(string key = "0saveModel") => PlayerPreferences.HasKey(key) ? PlayerPreferences.GetString(key) : null;

    protected List<string> LinesWith(LogType type, string part) =>
        Lines.Where(l => l.Type == type && l.Text.Contains(part, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    /// <summary>The index of the first log line containing <paramref name="part"/>, or -1.</summary>
    protected int LineIndex(string part) => Lines.FindIndex(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        EngineLog.CloseFile();
        CultureInfo.CurrentCulture = culture;
        foreach (var dir in new[] { ContentRoot, dataDirectory })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
