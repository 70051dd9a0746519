using System.Globalization;
using Engine;
using Tarvik;

namespace Framework.Tests;

/// <summary>Base of framework tests: a fresh engine on the headless host, the invariant culture, and the engine's log lines in <see cref="Lines"/>.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<(LogType Type, string Text, EngineObject? Context)> Lines = new();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected FrameworkTest()
    {
        Host = new HeadlessHost();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, context) => Lines.Add((type, text, context));
        TarvikStartup.Run();
    }

    /// <summary>Builds a scene through the registry, so its objects wake after the builder has set them up.</summary>
    protected static Scene Build(Action build, string name = "Test", LoadSceneMode mode = LoadSceneMode.Single)
    {
        SceneRegistry.Register(name, _ => build());
        return SceneManager.LoadSceneNow(name, mode);
    }

    /// <summary>The logged lines of one engine log type that contain <paramref name="part"/>.</summary>
    protected List<string> LinesWith(LogType type, string part) =>
        Lines.Where(l => l.Type == type && l.Text.Contains(part, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    /// <summary>The text of each logged line, prefixed by its engine log type.</summary>
    protected IEnumerable<string> Texts => Lines.Select(l => $"{l.Type}: {l.Text}");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        GC.SuppressFinalize(this);
    }
}
