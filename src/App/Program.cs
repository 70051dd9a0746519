using System.Globalization;
using App.Demo;
using Crumbs.Content;
using Engine;
using Engine.Desktop;

namespace App;

/// <summary>The one executable: plays the crumbs game in a window, or headless for tests and benchmarks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (!WindowOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return RunWindow(options);
    }

    internal const string Usage =
        "Usage: CrumbsGame [options]\n" +
        "  --help               show this text\n" +
        "  --screenshot FILE    save a PNG of the window after the last frame and exit (with --frames, else after 1 frame)\n" +
        "  --frames N           run N frames, then exit\n" +
        "  --scene NAME         open a scene by name (Main, Demo, DesktopCheck, Bench, UiDemo); the game (Main) by default\n" +
        "  --debug-draw         start with the debug overlay shown (F3 toggles it)\n" +
        "  --uncapped           run as fast as the machine can instead of 60 frames per second\n" +
        "  --report-fps         print the frames per second measured over the run when it ends\n";

    private static int RunWindow(WindowOptions options)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopOptions
            {
                DebugOverlay = options.DebugDraw,
                TargetFrameRate = options.Uncapped ? 0 : 60,
                // A screenshot after N frames shows the same moment on every machine.
                FixedFrameDelta = options.Screenshot is not null ? 1f / 60f : null,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            // The save, the preferences and the log live in the user's data folder.
            EngineStartup.Run();
            DemoScenes.Register();
            GameContent.Register();
            SceneManager.LoadSceneNow(options.Scene);
            int frames = options.Frames ?? (options.Screenshot is not null ? 1 : 0);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            if (frames > 1) host.Run(frames - 1);
            if (options.Screenshot is not null) host.RequestScreenshot(options.Screenshot);
            if (host.IsOpen) host.Run(frames > 0 ? host.FramesRun + 1 : 0);
            watch.Stop();
            if (options.ReportFps)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{host.FramesRun} frames in {watch.Elapsed.TotalSeconds:F2} s: {host.FramesRun / watch.Elapsed.TotalSeconds:F1} frames per second"));
            if (options.Screenshot is not null && !File.Exists(options.Screenshot))
            {
                Console.Error.WriteLine($"The window closed before the screenshot '{options.Screenshot}' was taken.");
                return 1;
            }
        }
        return 0;
    }
}
