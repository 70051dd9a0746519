using System.Globalization;
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>Base of the game's tests: a fresh engine on the headless host with its own data folder, the framework started, the invariant culture, the log lines kept.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<(LogType Type, string Text)> Lines = new();
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "crumbs-game-tests", Guid.NewGuid().ToString("N"));
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected GameTest()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        // The game draws from both generators (crumb spills, spins); seeded, a playrun is the same every time it is played.
        EngineRandom.InitState(1);
        TarvikStatic.sharedRandom = new Random(1);
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, _) => Lines.Add((type, text));
        // The longest test plays eight levels in about 45 simulated seconds; a run that never ends fails here, saying what it saw.
        Host.SecondsBudget = 180f;
        Host.DescribeRun = Seen;
        TarvikStartup.Run();
    }

    /// <summary>The game's main scene with the saved level at <paramref name="lvl"/>, stepped until the level stands generated.</summary>
    protected void StartGame(int lvl = 0)
    {
        GameContent.Register();
        if (lvl > 0)
        {
            PlayerPreferences.SetString("0saveModel", "{\"lvl\":{\"value\":" + lvl.ToString(CultureInfo.InvariantCulture) + "}}");
            PlayerPreferences.Save();
        }
        Generate(() => SceneManager.LoadSceneNow(GameContent.MainSceneName));
    }

    /// <summary>Sets the saved level and asks the level flow for it, as the restart button does; runs until it stands generated.</summary>
    protected void Restart(int lvl)
    {
        Core.SaveModel.lvl.Value = lvl;
        Generate(() => BusStatic.Schedule(BusStatic.CreateEvent<RestartLvlBtnClicked>(null)));
    }

    /// <summary>Makes the ask (a scene load, a restart) and runs until a level stands generated, then one frame more.</summary>
    protected void Generate(Action ask)
    {
        bool generated = false;
        BusStatic.AddHandler<LvlGenerated>(this, _ => generated = true);
        ask();
        Assert.True(Host.RunUntil(() => generated, 600), "The level was never generated: " + string.Join(" | ", Lines.TakeLast(8).Select(l => l.Text)));
        Host.Step();
    }

    /// <summary>An empty pool of the game's crumb template, for a scene being built with the cup or gates alone.</summary>
    protected static TarvikPool<Crumb> CrumbPool()
    {
        CrumbTemplate.Register();
        var template = Resources.Load<Crumb>(CrumbTemplate.Path)!;
        return new TarvikPool<Crumb>(() => EngineObject.Instantiate(template), null, c => c.SceneObject.SetActive(true), c => c.SceneObject.SetActive(false), 0);
    }

    protected static Player Player => GameManager.CurrentPlayer!;
    protected static Map CurrentMap => (Map)AbstractGameManager.I!.CurrentAbstractMap!;
    protected static CrumbCollector Cup => CurrentMap.crumbCollector!;
    protected static IAbstractCore Core => AbstactCoreStatic.I!;

    /// <summary>A tap at the screen's centre: pressed for one frame, released the next.</summary>
    protected void Tap() => TapAt(new Vector2(270, 480));

    /// <summary>A tap at the centre of a HUD element.</summary>
    protected void TapAt(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        TapAt(new Vector2(centre.X, centre.Y));
    }

    private void TapAt(Vector2 screen)
    {
        Host.InputScript.PressPointer(screen);
        Host.Step();
        Host.InputScript.ReleasePointer();
        Host.Step();
    }

    /// <summary>
    /// Taps at the given seconds after now, then runs until the playrun ends: the outcome, won or lost. A playrun still going after
    /// <paramref name="maxSeconds"/> (the longest, a pour of the last map, takes about 28) fails the test with what it saw.
    /// </summary>
    protected string Play(float[] taps, float maxSeconds = 20f)
    {
        float start = Time.Elapsed;
        int next = 0;
        while (Time.Elapsed - start < maxSeconds && !Core.IsLvlComplete && !Core.IsGameOver)
        {
            if (next < taps.Length && Time.Elapsed - start >= taps[next])
            {
                next++;
                Tap();
            }
            else Host.Step();
        }
        if (!Core.IsLvlComplete && !Core.IsGameOver) Assert.Fail($"The playrun did not end within {maxSeconds} simulated seconds; it saw: {Seen()}");
        return Core.IsLvlComplete ? "won" : "lost";
    }

    /// <summary>The state of the run and its last log lines, for a failure that must say what happened.</summary>
    private string Seen()
    {
        var player = GameManager.CurrentPlayer;
        var pool = player && player.view ? player.view.crumbPool : null;
        string crumbs = pool is null ? "none" : pool.awakeList.Count.ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Time.Elapsed:F1} s, frame {Time.FrameCount}, {EngineObject.LiveCount} live objects, crumbs in play {crumbs}; last lines: {string.Join(" | ", Lines.TakeLast(8).Select(l => l.Text))}");
    }

    public virtual void Dispose()
    {
        EngineLog.CloseFile();
        CultureInfo.CurrentCulture = culture;
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
