using Engine;

namespace Engine.Tests;

/// <summary>Base of engine tests: a fresh engine on the headless host (with a data folder of its own, removed afterwards), and an empty journal.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<string> Log = new();

    protected EngineTest() : this(new HeadlessHost()) { }

    /// <summary>A test on a host of its own kind (one that records its drawing).</summary>
    protected EngineTest(HeadlessHost host)
    {
        Host = host;
        Recorder.Journal.Clear();
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, _) => Log.Add($"{type}: {text}");
    }

    protected static List<string> Journal => Recorder.Journal;

    public virtual void Dispose()
    {
        EngineLog.CloseFile();
        if (Directory.Exists(Host.DataDirectory)) Directory.Delete(Host.DataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds a scene through the registry, so its objects wake after the builder has set them up.</summary>
    protected static Scene Build(Action build, string name = "Test", LoadSceneMode mode = LoadSceneMode.Single)
    {
        SceneRegistry.Register(name, _ => build());
        return SceneManager.LoadSceneNow(name, mode);
    }

    protected static T Add<T>(string name, string label, Transform? parent = null) where T : Recorder, new()
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        var r = so.AddComponent<T>();
        r.label = label;
        return r;
    }
}
