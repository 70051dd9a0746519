using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The game in its real window, played with real mouse clicks on the virtual display and looked at through its own screenshots:
/// a click makes the figure jump the right way, its crumbs reach the cup, the complete panel comes up and its button works.
/// </summary>
public sealed class GameWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    private readonly VirtualDisplay display = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumbs-window-play", Guid.NewGuid().ToString("N"));
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> seen = new();
    private Process? game;

    [Fact]
    public void A_click_makes_the_figure_jump_its_crumbs_fill_the_cup_and_the_complete_panel_leads_to_the_next_level()
    {
        Directory.CreateDirectory(dir);
        StartGame();
        WaitForLine("playrun 1: level 0 (Map01) playable");
        string window = Xdo("search", "--sync", "--name", "^Crumbs$").Split('\n')[0].Trim();

        var before = Shot("before");
        var (figureX, figureY) = FigureCentre(before);
        Assert.True(figureX < Width / 3, $"the figure starts at the left, not at x {figureX}");

        // Pressed for a tenth of a second, as a finger would, in the middle of the window.
        Click(window, Width / 2, Height / 2);
        Thread.Sleep(300);
        var moved = Shot("moved");
        // The first jump goes right; from the start height it barely lifts before the figure's own gravity pulls it down.
        var (movedX, movedY) = FigureCentre(moved);
        Assert.True(movedX > figureX + 15, $"after the click the figure went right: x {figureX} -> {movedX}");
        Assert.NotEqual(figureY, movedY);

        Assert.Equal(0, WarmPixelsInCup(before));
        WaitForLine("playrun 1: won");
        var full = Shot("full");
        Assert.True(WarmPixelsInCup(full) > 2000, $"the cup shows crumbs and liquid ({WarmPixelsInCup(full)} warm pixels)");

        Thread.Sleep(1500);
        var panel = Shot("panel");
        // "WELL DONE!" in green across the upper middle, the green NEXT LEVEL button below the centre.
        Assert.True(Count(panel, 60, 480, 680, 740, IsGreen) > 1500, "no WELL DONE! title");
        Assert.True(IsGreen(panel.GetPixel32(150, Height - 570)), $"no NEXT LEVEL button: {panel.GetPixel32(150, Height - 570)}");

        Click(window, Width / 2, 570);
        WaitForLine("playrun 2: level 1 (Map02) playable");
    }

    private void StartGame()
    {
        game = Process.Start(WindowRun.GameStart(display, "--data-dir", dir, "--screenshot-signal", Path.Combine(dir, "shot.signal"), "--max-seconds", "60"))!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    private void WaitForLine(string start)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (lines.TryTake(out string? line, 200))
            {
                seen.Add(line);
                if (line.StartsWith(start, StringComparison.Ordinal)) return;
            }
            else if (game!.HasExited) break;
        }
        Assert.Fail($"The game never printed '{start}'. It printed:\n{string.Join("\n", seen)}");
    }

    // The App saves its next frame to the path written into the signal file, which it then removes.
    private Texture2D Shot(string name)
    {
        string file = Path.Combine(dir, name + ".png");
        File.WriteAllText(Path.Combine(dir, "shot.signal"), file);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(file) && watch.Elapsed < Patience && !game!.HasExited) Thread.Sleep(20);
        Assert.True(File.Exists(file), $"no screenshot {name}");
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(file)), $"the screenshot {name} is no PNG");
        Assert.Equal((Width, Height), (texture.Width, texture.Height));
        return texture;
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(), y.ToString());
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
    }

    private string Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        using var xdo = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started (.ci/run installs it).");
        string output = xdo.StandardOutput.ReadToEnd() + xdo.StandardError.ReadToEnd();
        Assert.True(xdo.WaitForExit(15_000) && xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
        return output;
    }

    // The figure is the one bright orange thing on the map; the crumbs are darker.
    private static (float X, float Y) FigureCentre(Texture2D shot)
    {
        float sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var p = shot.GetPixel32(x, y);
                if (p.R < 240 || p.G < 110 || p.G > 170 || p.B > 80) continue;
                sx += x;
                sy += y;
                n++;
            }
        Assert.True(n > 50, $"the figure is not on screen ({n} orange pixels)");
        return (sx / n, sy / n);
    }

    // Crumbs, the rising liquid and the burst are all warm colours; the empty cup is white and grey.
    private static int WarmPixelsInCup(Texture2D shot) => Count(shot, 215, 325, Height - 935, Height - 845, p => p.R > 180 && p.R > p.G + 25 && p.G > p.B + 25);

    private static bool IsGreen(Color32 p) => p.G > 170 && p.G > p.R + 60 && p.G > p.B + 40;

    private static int Count(Texture2D shot, int x0, int x1, int y0, int y1, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(shot.GetPixel32(x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        if (game is { HasExited: false })
        {
            game.Kill();
            game.WaitForExit(5000);
        }
        game?.Dispose();
        display.Dispose();
        lines.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
