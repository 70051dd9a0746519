/*
 * Starts the game on a virtual display and watches the window's rectangle through ScreenImage
 * until shortly after the game reports itself playable. Look turns each sampled image into a short
 * name, and the test keeps the names in order wherever they change. That list, without its leading
 * white looks, must be exactly the background and then the level.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>What the screen shows while the game starts, watched on the virtual screen itself rather than in the game's own screenshots.</summary>
public sealed class StartUpWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumbs-window-start", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_window_shows_its_background_until_the_first_level_is_built_then_the_level_whole_and_never_black()
    {
        Directory.CreateDirectory(dir);
        // Look tells an absent window by the white root this server is started with, so the
        // session's own display would not do.
        using var display = VirtualDisplay.Own(1400, 1100);
        using var screen = new ScreenImage(display);
        var window = WindowPlacement.Fit(540, 960, 270, 480, 0, 0, screen.Width, screen.Height);
        // The server paints its white root a moment after it starts.
        var painted = Stopwatch.StartNew();
        while (Look(screen, window) != Empty && painted.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        using var game = Process.Start(WindowRun.GameStart(display, "--data-dir", Path.Combine(dir, "data"), "--max-seconds", "30"))!;
        var playable = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) => { if (e.Data?.Contains(" playable", StringComparison.Ordinal) == true) playable.Set(); };
        // Standard error is redirected, so it must be drained, or a full pipe would block the
        // game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        // The server answers each look between two requests, so every look is of a whole frame as the screen shows it.
        var seen = new List<string>();
        var watch = Stopwatch.StartNew();
        TimeSpan end = TimeSpan.FromSeconds(40);
        while (watch.Elapsed < end && !game.HasExited)
        {
            string look = Look(screen, window);
            if (seen.Count == 0 || seen[^1] != look) seen.Add(look);
            // Playability brings the end in once: ready at 6 s, it moves from 40 s to 7 s, and at
            // 6.5 s the test 7 > 7.5 fails, so it stays.
            if (playable.IsSet && end > watch.Elapsed + TimeSpan.FromSeconds(1)) end = watch.Elapsed + TimeSpan.FromSeconds(1);
        }
        // Disposing a Process does not end it, so the game is stopped before its display and data
        // folder go.
        if (!game.HasExited) game.Kill();
        game.WaitForExit(5000);

        Assert.True(playable.IsSet, "the level never became playable");
        // The white screen until the window shows, then its background colour, then the level.
        string[] after = [.. seen.SkipWhile(s => s == Empty)];
        Assert.True(after is ["background", "the level"], "the screen showed: " + string.Join(" > ", seen));
    }

    private const string Empty = "the screen without the window";

    private static string Look(ScreenImage screen, WindowPlacement window)
    {
        int all = 0, white = 0, black = 0, sky = 0, cup = 0, gates = 0, walls = 0;
        screen.Sample(window.X, window.Y, window.Width, window.Height, 4, p =>
        {
            all++;
            if (p.R >= 250 && p.G >= 250 && p.B >= 250) white++;
            else if (p.R <= 8 && p.G <= 8 && p.B <= 8) black++;
            else if (Near(p, 143, 199, 242)) sky++;
            else if (Near(p, 194, 224, 248)) cup++;
            else if (Near(p, 70, 193, 119) || Near(p, 213, 101, 109)) gates++;
            else if (Near(p, 82, 92, 117)) walls++;
        });
        if (white == all) return Empty;
        // A few dark pixels are allowed: a 540 x 960 window gives 135 x 240 = 32400 samples, so
        // black needs more than 648.
        if (black > all / 50) return "black";
        if (sky == all) return "background";
        return cup > 0 && gates > 0 && walls > 0 ? "the level" : $"part of the level (cup {cup}, gates {gates}, walls {walls}, white {white}, black {black}, sky {sky} of {all} pixels)";
    }

    private static bool Near(Color32 p, int r, int g, int b) => Math.Abs(p.R - r) <= 4 && Math.Abs(p.G - g) <= 4 && Math.Abs(p.B - b) <= 4;

    public void Dispose()
    {
        // The folder may be missing if the test failed early, and Delete would then throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
