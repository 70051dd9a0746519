using Crumbs.Content;
using Crumbs.Run;
using Engine;
using Engine.Desktop;

namespace App;

/// <summary>The game in its window: the display check, the data folder, the desktop host, then the game's run on the window's frames.</summary>
internal static class AppRun
{
    public static int RunWindow(RunOptions options, TextWriter output, TextWriter errors)
    {
        // Without a display the window library would crash the process.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            errors.WriteLine($"The game's window needs an X display, and there is none: {noDisplay}. To play without a window, run it with --headless (for example --headless --autoplay).");
            return 1;
        }
        using var folder = GameRun.TakeDataFolder(options.DataDir ?? Application.PersistentDataPath, errors);
        if (folder is null || !GameRun.ReportCanBeWritten(options, errors)) return 1;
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
        using (host)
        {
            var run = GameRun.Start(options, host, output, errors);
            run.Frames(signals, ShownOnceReady(host, run), host.RequestScreenshot);
            host.Close();
            code = run.Finish();
        }
        if (options.Screenshot is not null && !File.Exists(options.Screenshot))
        {
            errors.WriteLine($"The window closed before the screenshot '{options.Screenshot}' was taken.");
            return 1;
        }
        return code;
    }

    // The game's first level is built over some frames; the window shows the background until it stands, then every frame.
    private static Func<bool> ShownOnceReady(DesktopHost host, GameRun run)
    {
        if (run.SceneReady) return host.Step;
        host.ShowScene = false;
        return () =>
        {
            if (!host.ShowScene && run.SceneReady) host.ShowScene = true;
            return host.Step();
        };
    }
}
