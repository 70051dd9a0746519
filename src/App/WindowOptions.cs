/*
 * Turns the argument array into an immutable record, replacing it with a changed copy for each
 * option read. TryParse walks the array once and stops at the first fault, so on false the options
 * hold only what came before it. A repeated option keeps its last value, and an empty array gives
 * the defaults.
 */
using System.Globalization;
using App.Demo;

namespace App;

/// <summary>The window path's command-line options, checked before anything opens.</summary>
internal sealed record WindowOptions
{
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public string Scene { get; init; } = Crumbs.Content.GameContent.MainSceneName;
    public bool DebugDraw { get; init; }
    public bool Uncapped { get; init; }
    public bool ReportFps { get; init; }

    /// <summary>The scenes --scene opens: the game's, then the demo scenes.</summary>
    public static readonly string[] SceneNames = [Crumbs.Content.GameContent.MainSceneName, .. DemoScenes.Names];

    /// <summary>Reads the options; false with a message naming the option at fault.</summary>
    public static bool TryParse(string[] args, out WindowOptions options, out string? error)
    {
        options = new WindowOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Takes the next argument as the current option's value and moves i past it, so the
            // loop does not read it as an option. At the end of the array, or before another "--"
            // option, it returns null and leaves i alone: "--frames --uncapped" fails for lack of
            // a number.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--screenshot":
                    string? file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name."; return false; }
                    options = options with { Screenshot = file };
                    break;
                case "--frames":
                    string? n = Value();
                    // NumberStyles.None allows digits only, so "-5", "+5" and " 5" fail to parse,
                    // as do null and numbers too large for an int; "0" parses and is refused by
                    // the range test.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{n}'.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--scene":
                    string? scene = Value();
                    // The match is exact and case-sensitive.
                    if (scene is null || !SceneNames.Contains(scene))
                    {
                        error = $"--scene must be one of {string.Join(", ", SceneNames)}, not '{scene}'.";
                        return false;
                    }
                    options = options with { Scene = scene };
                    break;
                case "--debug-draw": options = options with { DebugDraw = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--report-fps": options = options with { ReportFps = true }; break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        return true;
    }
}
