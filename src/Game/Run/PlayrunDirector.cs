using System.Globalization;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Crumbs.Run;

/// <summary>
/// Follows the game flow around the frames of a run: notes each playrun from the moment its level is playable to its outcome,
/// taps the figure from a script or on autoplay, moves on to the next level or a restart when asked, and says when the run is done.
/// </summary>
internal sealed class PlayrunDirector
{
    private const float AutoplayInterval = 0.4f;
    // The results panel shows 0.8 s after the outcome; the next level is asked for once it has been seen.
    private const float AdvanceDelay = 1.5f;

    private readonly RunOptions options;
    private readonly TapInput taps;
    private readonly TextWriter output;
    private readonly FrameMeter meter;
    private bool generated;
    private int generatedLvl;
    private Open? open;
    private float? advanceAt;
    private bool advanceToNext;

    public PlayrunDirector(RunOptions options, TapInput taps, FrameMeter meter, TextWriter output)
    {
        this.options = options;
        this.taps = taps;
        this.meter = meter;
        this.output = output;
        BusStatic.AddHandler<LvlGenerated>(this, HandleLvlGenerated, logEnabled: false);
        BusStatic.AddHandler<LvlComplete>(this, HandleLvlComplete, logEnabled: false);
        BusStatic.AddHandler<GameOver>(this, HandleGameOver, logEnabled: false);
    }

    /// <summary>Every playrun so far, the open one last once it is closed.</summary>
    public List<PlayrunRecord> Playruns { get; } = new();

    /// <summary>Game seconds at which the first level became playable; null before.</summary>
    public float? FirstPlayableAt { get; private set; }

    /// <summary>True once the playruns the options ask for have ended.</summary>
    public bool Done => options.PlayrunLimit is { } limit && Playruns.Count >= limit;

    /// <summary>Before a frame: the scripted tap due now, and the level asked for after the last outcome.</summary>
    public void BeforeFrame()
    {
        float now = Time.Elapsed;
        if (advanceAt is { } at && now >= at)
        {
            advanceAt = null;
            if (advanceToNext) BusStatic.Schedule(BusStatic.CreateEvent<NextLvlBtnClicked>(this));
            else BusStatic.Schedule(BusStatic.CreateEvent<RestartLvlBtnClicked>(this));
        }
        if (open is null || !TapDue(open, now - open.PlayableAt)) return;
        open.NextTap++;
        taps.Tap();
    }

    // The next scripted tap once its second has come; on autoplay, one every interval until the figure crumbles.
    private bool TapDue(Open run, float t) =>
        (run.NextTap < options.Taps.Length && t >= options.Taps[run.NextTap])
        || (options.Autoplay && t >= run.NextTap * AutoplayInterval && GameManager.CurrentPlayer is { isCrumbled: false });

    /// <summary>After a frame: a level generated in it is playable now; the crumbs in play count towards the playrun's peak.</summary>
    public void AfterFrame()
    {
        if (generated)
        {
            generated = false;
            Opened(generatedLvl);
        }
        if (open is not null) open.Peak = Math.Max(open.Peak, CrumbsInPlay());
    }

    /// <summary>Closes a playrun still open when the run stops, as undecided.</summary>
    public void Finish()
    {
        if (open is not null) Close("none");
    }

    private void Opened(int lvl)
    {
        var map = AbstractGameManager.I?.CurrentAbstractMap;
        open = new Open(lvl, map ? map.Name : "", Time.Elapsed);
        meter.StartPlayrun();
        FirstPlayableAt ??= open.PlayableAt;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"playrun {Playruns.Count + 1}: level {lvl} ({open.Map}) playable"));
    }

    private void HandleLvlGenerated(LvlGenerated e)
    {
        // A level generated while one is open ends that playrun undecided (a restart during play).
        if (open is not null) Close("none");
        generated = true;
        generatedLvl = e.num;
    }

    private void HandleLvlComplete(LvlComplete e) => Decided("won");

    private void HandleGameOver(GameOver e) => Decided("lost");

    private void Decided(string outcome)
    {
        if (open is null) return;
        Close(outcome);
        if (Done || options.Levels is null) return;
        advanceAt = Time.Elapsed + AdvanceDelay;
        advanceToNext = outcome == "won";
    }

    private void Close(string outcome)
    {
        var run = open!;
        open = null;
        var cup = (AbstractGameManager.I?.CurrentAbstractMap as Map)?.crumbCollector;
        var frames = meter.Playrun;
        var record = new PlayrunRecord(run.Lvl, run.Map, outcome, cup ? cup.totalRequiredAmount : 0, cup ? cup.collectedCount : 0,
            Math.Max(run.Peak, CrumbsInPlay()), Math.Round(Time.Elapsed - run.PlayableAt, 3), frames.Count,
            Math.Round(frames.Percentile(0.5), 4), Math.Round(frames.Percentile(0.99), 4), Math.Round(frames.AllocatedPerFrame, 1));
        Playruns.Add(record);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"playrun {Playruns.Count}: {outcome} after {record.Seconds:F2} s, {record.CollectedCrumbs} of {record.RequiredCrumbs} crumbs collected, peak {record.PeakCrumbsInPlay} in play; {record.Frames} frames, median {record.MedianFrameMs:F2} ms, {record.AllocatedBytesPerFrame:F0} bytes allocated per frame"));
    }

    private static int CrumbsInPlay() => GameManager.CurrentPlayer is { } player && player && player.view ? player.view.crumbPool?.awakeList.Count ?? 0 : 0;

    private sealed class Open(int lvl, string map, float playableAt)
    {
        public int Lvl { get; } = lvl;
        public string Map { get; } = map;
        public float PlayableAt { get; } = playableAt;
        public int NextTap { get; set; }
        public int Peak { get; set; }
    }
}
