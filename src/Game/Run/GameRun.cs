using System.Diagnostics;
using System.Globalization;
using Crumbs.Content;
using Crumbs.Demo;
using Engine;
using Tarvik.HyperCasual;

namespace Crumbs.Run;

/// <summary>
/// One run of the game, in the window or headless: the data folder with its log, the on-load hooks, the content, the first scene and
/// the game's options; then the frames until something stops the run, and the report. A headless run steps its own frames; the App
/// steps the window's.
/// </summary>
public sealed class GameRun
{
    // A signal file is looked for this often, not every frame, to keep the file system out of most frames.
    private const int SignalCheckFrames = 6;

    // A --screenshot without --frames waits this long for the scene to be ready, so a level that never stands does not hang it.
    private const int ScreenshotPatienceFrames = 600;

    private readonly RunOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly PlayrunDirector? director;
    private readonly FrameMeter meter = new();
    private int errorsLogged;
    private int exceptionsLogged;
    private int repeats;

    // Wall-clock time the frames took, and the slowest of them after the first second.
    private TimeSpan framesTime;
    private double slowestFrameAfterFirstSecondMs;

    /// <summary>Runs the game without a window on the fixed clock, from start-up to the report; the exit code.</summary>
    public static int RunHeadless(RunOptions options, TextWriter output, TextWriter errors)
    {
        var host = new HeadlessHost(dataDirectory: options.DataDir);
        using var folder = TakeDataFolder(host.DataDirectory, errors);
        if (folder is null) return 1;
        int code = 1;
        if (ReportCanBeWritten(options, errors))
        {
            using var signals = new QuitSignals();
            var run = Start(options, host, output, errors);
            run.Frames(signals, () =>
            {
                host.Step();
                return !Application.QuitRequested;
            }, null);
            // Before the report: a save the quitting notices write is on the disk the report speaks of.
            host.Quit();
            code = run.Finish();
        }
        folder.Dispose();
        if (options.DataDir is null) RemoveDataFolder(host);
        return code;
    }

    /// <summary>
    /// False, with a message, when the report cannot be written: found before the run, not after it. It is looked at once the data
    /// folder is this game's, so that a game refused the folder leaves no file behind.
    /// </summary>
    public static bool ReportCanBeWritten(RunOptions options, TextWriter errors) =>
        options.Report is not { } report || RunReport.TryWrite(report, "", errors);

    /// <summary>
    /// Takes the run's data folder, which belongs to one running game; null, with a message, when another game has it. A folder
    /// that cannot be locked (read-only or full) is used unlocked, with a warning.
    /// </summary>
    public static DataFolderLock? TakeDataFolder(string folder, TextWriter errors)
    {
        var taken = DataFolderLock.Take(folder);
        if (taken is null)
            errors.WriteLine($"Another game is running on the data folder '{Path.GetFullPath(folder)}', and a data folder belongs to one running game. Close that game, or give this one a folder of its own with --data-dir.");
        else if (taken.Problem is { } problem) errors.WriteLine($"Warning: {problem}");
        return taken;
    }

    /// <summary>Removes the temporary data folder of a headless run given none of its own, so that the run leaves nothing behind.</summary>
    internal static void RemoveDataFolder(HeadlessHost host)
    {
        EngineLog.CloseFile();
        try { Directory.Delete(host.DataDirectory, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Starts the run on the host made for it, whose input its taps are laid over: everything before the first frame.</summary>
    public static GameRun Start(RunOptions options, EngineHost host, TextWriter output, TextWriter errors) => new(options, host, output, errors);

    private GameRun(RunOptions options, EngineHost host, TextWriter output, TextWriter errors)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
        // The full log goes to the file in the data folder; the console shows the run's own lines, warnings and errors.
        EngineLog.WriteToConsole = false;
        // A line repeated (a warning on every crumb above the limit) is shown once; the log file keeps every one.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        EngineLog.MessageLogged += (type, text, _) =>
        {
            if (type == LogType.Log) return;
            if (type == LogType.Exception) exceptionsLogged++;
            else if (type is LogType.Error or LogType.Assert) errorsLogged++;
            if (shown.Add(text)) errors.WriteLine($"{type}: {EngineLog.PlainText(text)}");
            else repeats++;
        };
        EngineStartup.Run(options.DataDir);
        var taps = new TapInput();
        host.InputOverlay = taps;
        DemoScenes.Register();
        GameContent.Register();
        if (options.IsGame)
        {
            if (options.Map is { } map && !PlayOnly(map)) errors.WriteLine($"--map {map}: the settings asset '{GameContent.SettingsPath}' is missing, so the levels keep their own maps.");
            director = new PlayrunDirector(options, taps, meter, output);
        }
        SceneManager.LoadSceneNow(options.Scene);
        // The core reads the save when it starts, which its accessor brings forward, so the level set here is the one generated.
        if (options.Level is { } lvl && Core.I is { } core) core.SaveModel.lvl.Value = lvl;
    }

    /// <summary>True once the scene is worth showing: at once for a demo scene, once the first level is playable for the game.</summary>
    public bool SceneReady => director is null || director.FirstPlayableAt is not null;

    // Every level takes the named map: it becomes the one random pick, with no ordered maps before it.
    private static bool PlayOnly(string map)
    {
        var settings = Resources.Load<GameSettings>(GameContent.SettingsPath);
        if (settings is null) return false;
        settings.map.orderedTemplateNames.Clear();
        settings.map.randomlyPickedTemplatesNames.Clear();
        settings.map.randomlyPickedTemplatesNames.Add(map);
        return true;
    }

    /// <summary>
    /// Runs the frames, each through <paramref name="step"/> (false stops the run), until the options, the playruns, a quitting
    /// signal or the host stop it; <paramref name="screenshot"/>, when the host can take them, is asked for the screenshots due.
    /// </summary>
    public void Frames(QuitSignals signals, Func<bool> step, Action<string>? screenshot)
    {
        var signal = options.ScreenshotSignal is { } file ? new ScreenshotSignal(file) : null;
        int shotsTaken = 0;
        bool screenshotTaken = false;
        var watch = Stopwatch.StartNew();
        // The first second loads and warms up; what a player sees stall comes after it.
        double slowestAfterFirstSecond = 0;
        for (int frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            // --max-seconds counts game time; the headless safety limit counts the host's clock, which a game stopping its own cannot hold back.
            if (options.MaxSeconds is { } seconds ? Time.Elapsed >= seconds : options.Headless && Time.UnscaledElapsed >= RunOptions.HeadlessSecondsLimit) break;
            director?.BeforeFrame();
            if (screenshot is not null)
            {
                // After --frames frames, else of the first frame that shows the scene: for the game, once its first level stands.
                if (options.Screenshot is not null && !screenshotTaken
                    && (options.Frames is { } last ? frame == last - 1 : SceneReady || frame == ScreenshotPatienceFrames))
                {
                    if (!SceneReady) errors.WriteLine($"The level was not built after {ScreenshotPatienceFrames} frames; the screenshot shows the window as it is.");
                    screenshot(options.Screenshot);
                    screenshotTaken = true;
                }
                if (director?.FirstPlayableAt is { } playable)
                    while (shotsTaken < options.ScreenshotsAt.Length && Time.Elapsed - playable >= options.ScreenshotsAt[shotsTaken].Seconds)
                        screenshot(options.ScreenshotsAt[shotsTaken++].File);
                if (signal is not null && frame % SignalCheckFrames == 0 && signal.Take() is { } path) screenshot(path);
            }
            double start = watch.Elapsed.TotalMilliseconds;
            bool stepped = meter.Measure(step);
            if (start >= 1000) slowestAfterFirstSecond = Math.Max(slowestAfterFirstSecond, watch.Elapsed.TotalMilliseconds - start);
            if (!stepped) break;
            director?.AfterFrame();
            if (signals.Received is { } quit)
            {
                output.WriteLine($"{quit}: quitting");
                break;
            }
            if (director is { Done: true }) break;
            if (screenshotTaken && options.Frames is null) break;
        }
        framesTime = watch.Elapsed;
        slowestFrameAfterFirstSecondMs = slowestAfterFirstSecond;
    }

    /// <summary>Closes an open playrun and writes the report; 1 when the report cannot be written or saves were tried and none was written.</summary>
    public int Finish()
    {
        director?.Finish();
        // After the line of an open playrun, which closing it prints.
        if (options.ReportFps)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{meter.Count} frames in {framesTime.TotalSeconds:F2} s: {meter.Count / framesTime.TotalSeconds:F1} frames per second, the slowest after the first second {slowestFrameAfterFirstSecondMs:F1} ms"));
        if (repeats > 0) errors.WriteLine(RepeatsNote(repeats, options.Headless && options.DataDir is null));
        int failed = PlayerPreferences.SavesFailed;
        bool nothingKept = failed > 0 && PlayerPreferences.SavesWritten == 0;
        if (nothingKept) errors.WriteLine($"None of the {failed} saves of this run reached the disk, so what was played in it is not kept.");
        int code = nothingKept ? 1 : 0;
        if (options.Report is null) return code;
        var report = RunReport.From(director?.Playruns ?? [], meter, errorsLogged, exceptionsLogged, failed, SavedLvl());
        if (!report.WriteTo(options.Report, errors)) return 1;
        output.WriteLine($"report written to {options.Report}");
        return code;
    }

    internal static string RepeatsNote(int repeats, bool temporaryDataFolder) =>
        EngineLog.FilePath is not { } log ? $"({repeats} repeated warnings and errors not shown; the log file could not be written, so no file has them)"
        : temporaryDataFolder ? $"({repeats} repeated warnings and errors not shown; run with --data-dir to keep the log file that has them all)"
        : $"({repeats} repeated warnings and errors not shown; the log file '{log}' has them all)";

    // The level of the save as the disk holds it, which the next start plays; null when the disk holds none.
    private int? SavedLvl()
    {
        if (!options.IsGame || AbstactCoreStatic.I is not { } core || PlayerPreferences.GetStoredString(core.SaveKey) is not { } text) return null;
        try { return EngineJson.FromJson<SaveModel>(text)?.lvl.Value; }
        catch (ArgumentException) { return null; }
    }
}
