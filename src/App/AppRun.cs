using System.Diagnostics;
using System.Globalization;
using App.Demo;
using Crumbs;
using Crumbs.Content;
using Engine;
using Engine.Desktop;
using Tarvik.HyperCasual;

namespace App;

/// <summary>
/// One start-up path for the window and headless runs: the host, the data folder with its log, the on-load hooks, the content, the
/// first scene and the game's options; then the frames until something stops the run, and the report.
/// </summary>
internal static class AppRun
{
    // A signal file is looked for this often, not every frame, to keep the file system out of most frames.
    private const int SignalCheckFrames = 6;

    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Validate) return ContentCheck.Run(options, output, errors);
        return options.Headless ? RunHeadless(options, output, errors) : RunWindow(options, output, errors);
    }

    private static int RunHeadless(AppOptions options, TextWriter output, TextWriter errors)
    {
        var host = new HeadlessHost(dataDirectory: options.DataDir);
        using var folder = TakeDataFolder(host.DataDirectory, errors);
        if (folder is null) return 1;
        int code = 1;
        if (ReportCanBeWritten(options, errors))
        {
            using var signals = new QuitSignals();
            var session = Start(options, host.InputScript, output, errors);
            Frames(options, session, signals, () =>
            {
                host.Step();
                return !Application.QuitRequested;
            }, null, output);
            // Before the report: a save the quitting notices write is on the disk the report speaks of.
            host.Quit();
            code = Finish(options, session, output, errors);
        }
        folder.Dispose();
        if (options.DataDir is null) RemoveDataFolder(host);
        return code;
    }

    // A report that cannot be written is found before the run, not after it; it is looked at once the data folder is this
    // game's, so that a game refused the folder leaves no file behind.
    private static bool ReportCanBeWritten(AppOptions options, TextWriter errors) =>
        options.Report is not { } report || RunReport.TryWrite(report, "", errors);

    /// <summary>
    /// Takes the run's data folder, which belongs to one running game; null, with a message, when another game has it. A folder
    /// that cannot be locked (read-only or full) is used unlocked, with a warning.
    /// </summary>
    internal static DataFolderLock? TakeDataFolder(string folder, TextWriter errors)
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

    private static int RunWindow(AppOptions options, TextWriter output, TextWriter errors)
    {
        // Without a display the window library would crash the process.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            errors.WriteLine($"The game's window needs an X display, and there is none: {noDisplay}. To play without a window, run it with --headless (for example --headless --autoplay).");
            return 1;
        }
        using var folder = TakeDataFolder(options.DataDir ?? Application.PersistentDataPath, errors);
        if (folder is null || !ReportCanBeWritten(options, errors)) return 1;
        using var signals = new QuitSignals();
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopOptions
            {
                DebugOverlay = options.DebugDraw,
                TargetFrameRate = options.Uncapped ? 0 : 60,
                // A screenshot after N frames shows the same moment on every machine.
                FixedFrameDelta = options.Screenshot is not null ? 1f / 60f : null,
                BackgroundColor = options.IsGame ? GameContent.BackgroundColor : Color.Black,
            });
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        int code;
        Session session;
        using (host)
        {
            session = Start(options, Input.Source, output, errors);
            Frames(options, session, signals, ShownOnceBuilt(host, session.Director), host.RequestScreenshot, output);
            host.Close();
            code = Finish(options, session, output, errors);
        }
        if (options.Screenshot is not null && !File.Exists(options.Screenshot))
        {
            errors.WriteLine($"The window closed before the screenshot '{options.Screenshot}' was taken.");
            return 1;
        }
        return code;
    }

    // The game's first level is built over some frames; the window shows the background until it stands, then every frame.
    private static Func<bool> ShownOnceBuilt(DesktopHost host, PlayrunDirector? director)
    {
        if (director is null) return host.Step;
        host.ShowScene = false;
        return () =>
        {
            if (!host.ShowScene && director.FirstPlayableAt is not null) host.ShowScene = true;
            return host.Step();
        };
    }

    /// <summary>What a run keeps between its start-up, its frames and its end.</summary>
    private sealed class Session
    {
        public PlayrunDirector? Director { get; set; }
        public FrameMeter Meter { get; } = new();
        public int Errors { get; set; }
        public int Exceptions { get; set; }
        public int Repeats { get; set; }

        /// <summary>Wall-clock time the frames took.</summary>
        public TimeSpan FramesTime { get; set; }

        public double SlowestFrameAfterFirstSecondMs { get; set; }
    }

    private static Session Start(AppOptions options, IInputSource? hostInput, TextWriter output, TextWriter errors)
    {
        var session = new Session();
        // The full log goes to the file in the data folder; the console shows the run's own lines, warnings and errors.
        EngineLog.WriteToConsole = false;
        // A line repeated (a warning on every crumb above the limit) is shown once; the log file keeps every one.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        EngineLog.MessageLogged += (type, text, _) =>
        {
            if (type == LogType.Log) return;
            if (type == LogType.Exception) session.Exceptions++;
            else if (type is LogType.Error or LogType.Assert) session.Errors++;
            if (shown.Add(text)) errors.WriteLine($"{type}: {EngineLog.PlainText(text)}");
            else session.Repeats++;
        };
        EngineStartup.Run(options.DataDir);
        var taps = new TapInput(hostInput);
        Input.Source = taps;
        DemoScenes.Register();
        GameContent.Register();
        if (options.IsGame)
        {
            if (options.Map is { } map && !PlayOnly(map)) errors.WriteLine($"--map {map}: the settings asset '{GameContent.SettingsPath}' is missing, so the levels keep their own maps.");
            session.Director = new PlayrunDirector(options, taps, session.Meter, output);
        }
        SceneManager.LoadSceneNow(options.Scene);
        // The core reads the save when it starts, which its accessor brings forward, so the level set here is the one generated.
        if (options.Level is { } lvl && Core.I is { } core) core.SaveModel.lvl.Value = lvl;
        return session;
    }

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

    private static void Frames(AppOptions options, Session session, QuitSignals signals, Func<bool> step, Action<string>? screenshot, TextWriter output)
    {
        var director = session.Director;
        var signal = options.ScreenshotSignal is { } file ? new ScreenshotSignal(file) : null;
        int shotsTaken = 0;
        var watch = Stopwatch.StartNew();
        // The first second loads and warms up; what a player sees stall comes after it.
        double slowestAfterFirstSecond = 0;
        for (int frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (options.SecondsLimit is { } seconds && Time.Elapsed >= seconds) break;
            director?.BeforeFrame();
            if (screenshot is not null)
            {
                if (options.Screenshot is not null && frame == (options.Frames ?? 1) - 1) screenshot(options.Screenshot);
                if (director?.FirstPlayableAt is { } playable)
                    while (shotsTaken < options.ScreenshotsAt.Length && Time.Elapsed - playable >= options.ScreenshotsAt[shotsTaken].Seconds)
                        screenshot(options.ScreenshotsAt[shotsTaken++].File);
                if (signal is not null && frame % SignalCheckFrames == 0 && signal.Take() is { } path) screenshot(path);
            }
            double start = watch.Elapsed.TotalMilliseconds;
            bool stepped = session.Meter.Measure(step);
            if (start >= 1000) slowestAfterFirstSecond = Math.Max(slowestAfterFirstSecond, watch.Elapsed.TotalMilliseconds - start);
            if (!stepped) break;
            director?.AfterFrame();
            if (signals.Received is { } quit)
            {
                output.WriteLine($"{quit}: quitting");
                break;
            }
            if (director is { Done: true }) break;
            if (options.Screenshot is not null && options.Frames is null) break;
        }
        session.FramesTime = watch.Elapsed;
        session.SlowestFrameAfterFirstSecondMs = slowestAfterFirstSecond;
    }

    // Closes an open playrun and writes the report; 1 when the report cannot be written or saves were tried and none was written.
    private static int Finish(AppOptions options, Session session, TextWriter output, TextWriter errors)
    {
        session.Director?.Finish();
        // After the line of an open playrun, which closing it prints.
        if (options.ReportFps)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{session.Meter.Count} frames in {session.FramesTime.TotalSeconds:F2} s: {session.Meter.Count / session.FramesTime.TotalSeconds:F1} frames per second, the slowest after the first second {session.SlowestFrameAfterFirstSecondMs:F1} ms"));
        if (session.Repeats > 0) errors.WriteLine(RepeatsNote(session.Repeats, options.Headless && options.DataDir is null));
        int failed = PlayerPreferences.SavesFailed;
        bool nothingKept = failed > 0 && PlayerPreferences.SavesWritten == 0;
        if (nothingKept) errors.WriteLine($"None of the {failed} saves of this run reached the disk, so what was played in it is not kept.");
        int code = nothingKept ? 1 : 0;
        if (options.Report is null) return code;
        var report = RunReport.From(session.Director?.Playruns ?? [], session.Meter, session.Errors, session.Exceptions, failed, SavedLvl(options));
        if (!report.WriteTo(options.Report, errors)) return 1;
        output.WriteLine($"report written to {options.Report}");
        return code;
    }

    internal static string RepeatsNote(int repeats, bool temporaryDataFolder) =>
        EngineLog.FilePath is not { } log ? $"({repeats} repeated warnings and errors not shown; the log file could not be written, so no file has them)"
        : temporaryDataFolder ? $"({repeats} repeated warnings and errors not shown; run with --data-dir to keep the log file that has them all)"
        : $"({repeats} repeated warnings and errors not shown; the log file '{log}' has them all)";

    // The level of the save as the disk holds it, which the next start plays; null when the disk holds none.
    private static int? SavedLvl(AppOptions options)
    {
        if (!options.IsGame || AbstactCoreStatic.I is not { } core || PlayerPreferences.GetStoredString(core.SaveKey) is not { } text) return null;
        try { return EngineJson.FromJson<SaveModel>(text)?.lvl.Value; }
        catch (ArgumentException) { return null; }
    }
}
