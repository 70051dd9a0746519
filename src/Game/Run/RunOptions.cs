/*
 * Turns the command line into one immutable record, which GameRun and PlayrunDirector then read to
 * decide what to start, tap, capture and stop after. TryParse walks the arguments once; an option
 * with a value goes through a small reader or an inline check, and a value that passes is stored
 * by copying the record. The readers share one convention: null means refused, with the message
 * already in error. Conflict runs last, because a combination can be judged only when the whole
 * line has been read. After a false result the record may be half filled, so callers must not run
 * with it.
 */
using System.Globalization;
using Crumbs.Content;
using Crumbs.Demo;

namespace Crumbs.Run;

/// <summary>The command-line options of a run of the game, checked before anything starts; one parser for the window, headless and check runs.</summary>
public sealed record RunOptions
{
    /// <summary>Seconds of the host's clock a headless run given no --max-seconds stops after when nothing else stops it first.</summary>
    public const int HeadlessSecondsLimit = 600;

    /// <summary>The highest level --level starts at.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>
    /// Null is a meaning of its own: a headless run given no folder deletes the host's one when it
    /// ends, and the note on repeated warnings is worded accordingly.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Validate { get; init; }
    public string Scene { get; init; } = GameContent.MainSceneName;
    public int? Level { get; init; }
    public string? Map { get; init; }
    /// <summary>
    /// Must be in ascending order. PlayrunDirector steps through it with one index and waits for
    /// the entry at that index, so a late time placed first would hold back the earlier ones behind
    /// it.
    /// </summary>
    public float[] Taps { get; init; } = [];
    public bool Autoplay { get; init; }
    /// <summary>
    /// When null, a headless run stops on the host's clock at HeadlessSecondsLimit instead, and a
    /// window run has no time limit.
    /// </summary>
    public float? MaxSeconds { get; init; }
    public int? Levels { get; init; }
    public string? Report { get; init; }
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Must be in ascending order of seconds, since GameRun.Frames takes them by a moving index and
    /// stops at the first one not yet due.
    /// </summary>
    public (float Seconds, string File)[] ScreenshotsAt { get; init; } = [];
    public string? ScreenshotSignal { get; init; }
    public bool DebugDraw { get; init; }
    public bool Uncapped { get; init; }
    public bool ReportFps { get; init; }

    /// <summary>The scenes --scene opens: the game's, then the demo scenes.</summary>
    public static readonly string[] SceneNames = [GameContent.MainSceneName, .. DemoScenes.Names];

    /// <summary>
    /// Decides whether GameRun makes a PlayrunDirector. Without one no playruns are recorded, so
    /// PlayrunLimit stops nothing in a demo scene, even headless.
    /// </summary>
    public bool IsGame => Scene == GameContent.MainSceneName;

    /// <summary>Playruns after which the run stops: --levels, else one for a headless run, else none (the player decides).</summary>
    public int? PlayrunLimit => Levels ?? (Headless ? 1 : null);

    /// <summary>
    /// The two limits come from their constants, but the scene names and the autoplay interval are
    /// typed out here, so a change to either has to be repeated in this text.
    /// </summary>
    public static readonly string Usage =
        "Usage: CrumbsGame [options]\n" +
        "  --help                 show this text\n" +
        "  --data-dir DIR         keep the preferences, the save and the log in DIR (default: the user's data folder;\n" +
        "                         headless: a temporary folder removed at exit)\n" +
        "  --headless             run without a window on the fixed clock (60 frames a second), as fast as the machine can\n" +
        "  --level N              start at level N (0-based, as the save holds it; at most " + MaxLevel.ToString(CultureInfo.InvariantCulture) + ")\n" +
        "  --map NAME             play the map template NAME (for example Map03 or Pour1000) on every level\n" +
        "  --taps T1,T2,...       press and release the pointer at these seconds of game time after each level is playable\n" +
        "  --autoplay             tap every 0.4 s from the moment each level is playable until the figure crumbles\n" +
        "  --levels K             play K levels in a row (the next level after a win, a restart after a loss), then exit;\n" +
        "                         headless runs stop after one playrun unless this says otherwise\n" +
        "  --max-seconds S        exit after S seconds of game time (headless default: " + HeadlessSecondsLimit.ToString(CultureInfo.InvariantCulture) + " s of the fixed clock,\n" +
        "                         which a stopped game clock does not hold back)\n" +
        "  --report FILE          write a JSON summary at exit: each playrun's level, outcome, crumbs and seconds; the\n" +
        "                         frame count, median and 99th-percentile frame cost and the bytes allocated per frame\n" +
        "  --frames N             run N frames, then exit\n" +
        "  --screenshot FILE      save a PNG of the window and exit: after the last frame with --frames, else of the first\n" +
        "                         frame that shows the scene (for the game, once its first level is built)\n" +
        "  --screenshot-at LIST   save PNGs at seconds of game time after the first level is playable: \"1.5:a.png,4:b.png\"\n" +
        "  --screenshot-signal F  whenever the file F appears, save a PNG under the file name written in it (ending in .png)\n" +
        "                         in F's folder, then delete F\n" +
        "  --scene NAME           open a scene by name (Main, Demo, DesktopCheck, Bench, UiDemo,\n" +
        "                         Circles1000, Circles2000); the game (Main) by default\n" +
        "  --validate             check the registered scenes and templates, print what was found and exit (1 on problems)\n" +
        "  --debug-draw           start with the debug overlay shown (F3 toggles it)\n" +
        "  --uncapped             run the window as fast as the machine can instead of 60 frames per second\n" +
        "  --report-fps           print the frames per second measured over the run when it ends, and its slowest frame\n" +
        "                         after the first second\n" +
        "A bad option or value exits with code 2.\n";

    /// <summary>Reads the options; false with a message naming the option at fault.</summary>
    public static bool TryParse(string[] args, out RunOptions options, out string? error)
    {
        options = new RunOptions();
        error = null;
        // Serves twice: it catches a repeated option here, and tells Conflict which options were
        // really typed, which the record cannot show when a value equals its default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Moves i past the value it takes, so call it at most once per option. A following
            // word that starts with "--" is left for the next turn: in "--level --headless" the
            // level gets null and is refused. A single dash does not stop it, so "-1" is taken as
            // a value and left to the reader to refuse.
            string? Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            if (!seen.Add(arg))
            {
                error = $"{arg} is given twice.";
                return false;
            }
            switch (arg)
            {
                case "--data-dir":
                    if (Text(arg, Value(), ref error) is not { } dir) return false;
                    options = options with { DataDir = dir };
                    break;
                case "--headless": options = options with { Headless = true }; break;
                case "--validate": options = options with { Validate = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--debug-draw": options = options with { DebugDraw = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--report-fps": options = options with { ReportFps = true }; break;
                case "--level":
                    if (WholeNumber(arg, Value(), 0, ref error, MaxLevel) is not { } level) return false;
                    options = options with { Level = level };
                    break;
                case "--levels":
                    // At least 1, because a limit of 0 would already be met with no playruns and
                    // end the run after its first frame.
                    if (WholeNumber(arg, Value(), 1, ref error) is not { } levels) return false;
                    options = options with { Levels = levels };
                    break;
                case "--frames":
                    // At least 1, because the frame loop would end before its first step at 0.
                    if (WholeNumber(arg, Value(), 1, ref error) is not { } frames) return false;
                    options = options with { Frames = frames };
                    break;
                case "--max-seconds":
                    string? max = Value();
                    // Seconds lets 0 through, which the tap and screenshot lists need, so it is
                    // excluded here: a limit of 0 would be reached before the first frame.
                    if (Seconds(max) is not { } limit || limit <= 0f)
                    {
                        error = $"--max-seconds needs a number of seconds above 0, not '{max}'.";
                        return false;
                    }
                    options = options with { MaxSeconds = limit };
                    break;
                case "--taps":
                    if (TapList(Value(), ref error) is not { } taps) return false;
                    options = options with { Taps = taps };
                    break;
                case "--map":
                    string? map = Value();
                    if (map is null || !GameContent.AllMapNames.Contains(map))
                    {
                        error = $"--map must name a map ({string.Join(", ", GameContent.AllMapNames)}), not '{map}'.";
                        return false;
                    }
                    options = options with { Map = map };
                    break;
                case "--report":
                    if (Text(arg, Value(), ref error) is not { } report) return false;
                    options = options with { Report = report };
                    break;
                case "--screenshot":
                    if (Text(arg, Value(), ref error) is not { } file) return false;
                    options = options with { Screenshot = file };
                    break;
                case "--screenshot-at":
                    if (ShotList(Value(), ref error) is not { } shots) return false;
                    options = options with { ScreenshotsAt = shots };
                    break;
                case "--screenshot-signal":
                    if (Text(arg, Value(), ref error) is not { } signal) return false;
                    options = options with { ScreenshotSignal = signal };
                    break;
                case "--scene":
                    string? scene = Value();
                    // The match is exact, including case: "main" is refused where "Main" opens the
                    // game.
                    if (scene is null || !SceneNames.Contains(scene))
                    {
                        error = $"--scene must be one of {string.Join(", ", SceneNames)}, not '{scene}'.";
                        return false;
                    }
                    options = options with { Scene = scene };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        // Checked after the loop so that the order of the options does not matter.
        error = Conflict(options, seen);
        return error is null;
    }

    // Options that cannot work together are refused rather than silently ignored.
    private static string? Conflict(RunOptions o, HashSet<string> given)
    {
        if (o.Validate)
        {
            // Goes through the typed options rather than the record, so even "--validate --scene
            // Main", which changes no value, is refused.
            foreach (string arg in given)
                if (arg is not "--validate" and not "--data-dir") return $"--validate runs alone (with --data-dir at most), not with {arg}.";
            return null;
        }
        if (o.Headless)
        {
            // RunHeadless passes no screenshot callback to the frame loop, so the screenshot
            // options would have no effect there.
            foreach (string arg in (string[])["--screenshot", "--screenshot-at", "--screenshot-signal", "--debug-draw", "--uncapped"])
                if (given.Contains(arg)) return $"{arg} needs the window; it cannot be used with --headless.";
        }
        if (!o.IsGame)
        {
            foreach (string arg in (string[])["--level", "--map", "--taps", "--autoplay", "--levels"])
                if (given.Contains(arg)) return $"{arg} plays the game; it cannot be used with --scene {o.Scene}.";
            // The times are measured from FirstPlayableAt, which only the director sets; in a demo
            // scene it would stay null and no picture would be taken.
            if (given.Contains("--screenshot-at")) return $"--screenshot-at counts from the first playable level; it cannot be used with --scene {o.Scene}.";
        }
        // An empty Taps means the option was not given, since TapList never returns an empty list.
        // Both ways of tapping advance the same NextTap counter in PlayrunDirector, so together
        // they would disturb each other's timing.
        if (o.Autoplay && o.Taps.Length > 0) return "--taps and --autoplay both tap the figure; give one of them.";
        return null;
    }

    /// <summary>
    /// Refuses a missing or blank value, but returns a good one untrimmed and does not look at the
    /// disk.
    /// </summary>
    private static string? Text(string option, string? value, ref string? error)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        error = option switch
        {
            "--data-dir" => "--data-dir needs a folder.",
            _ => $"{option} needs a file name.",
        };
        return null;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "+5", "-1", " 5" and "1,000" fail, as do null and
    /// numbers too large for an int. The default maximum doubles as "no upper bound" and selects
    /// the message without a range.
    /// </summary>
    private static int? WholeNumber(string option, string? value, int minimum, ref string? error, int maximum = int.MaxValue)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= maximum) return n;
        error = maximum == int.MaxValue
            ? $"{option} needs a whole number of at least {minimum}, not '{value}'."
            : $"{option} needs a whole number from {minimum} to {maximum}, not '{value}'.";
        return null;
    }

    /// <summary>
    /// Accepts digits with an optional decimal point whatever the machine's culture: "0.5" and ".5"
    /// pass, "-1" and "1e3" do not. With no sign allowed, a result is never below 0. IsFinite drops
    /// "NaN", "Infinity" and numbers beyond the range of a float.
    /// </summary>
    private static float? Seconds(string? value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) ? s : null;

    private static float[]? TapList(string? value, ref string? error)
    {
        var taps = new List<float>();
        // A missing value becomes one empty part, which Seconds refuses, so it needs no check of
        // its own; "0,0.5," fails the same way on its last part.
        foreach (string part in (value ?? "").Split(','))
        {
            if (Seconds(part.Trim()) is not { } t)
            {
                error = $"--taps needs seconds of 0 or more separated by commas (for example 0,0.5,1.2), not '{value}'.";
                return null;
            }
            taps.Add(t);
        }
        // "1.2,0" becomes 0, 1.2. Equal times are kept, and fall on successive frames because the
        // director taps at most once a frame.
        taps.Sort();
        return [.. taps];
    }

    private static (float, string)[]? ShotList(string? value, ref string? error)
    {
        var shots = new List<(float, string)>();
        foreach (string part in (value ?? "").Split(','))
        {
            int colon = part.IndexOf(':');
            // The first colon splits the pair, so the file name may hold more of them: "0:a:b.png"
            // gives 0 and "a:b.png". A comma always starts a new pair. The colon test must come
            // first, as it keeps the slices from being cut at -1 when there is no colon.
            if (colon <= 0 || Seconds(part[..colon].Trim()) is not { } t || string.IsNullOrWhiteSpace(part[(colon + 1)..]))
            {
                error = $"--screenshot-at needs SECONDS:FILE pairs separated by commas (for example 0:start.png,3.5:fall.png), not '{value}'.";
                return null;
            }
            shots.Add((t, part[(colon + 1)..].Trim()));
        }
        // List.Sort is not stable, so shots given the same second may be taken in either order.
        shots.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return [.. shots];
    }
}
