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

    // Where things stand in the default window, 54 pixels a map unit and the HUD at half its 1080 x 1920 reference size.
    // Inside the cup's walls, from under its floor to the top of its inner wall: where crumbs and the rising liquid settle.
    private static readonly ScreenRect CupInside = new(215, 325, 25, 115);
    // The results panel's title, "WELL DONE!" on the complete panel, within its 500 x 90 box above the centre.
    private static readonly ScreenRect PanelTitle = new(60, 480, 615, 675);
    // The complete panel's NEXT LEVEL button, 300 x 85 below the centre; its caption fills the middle.
    private static readonly ScreenRect NextLevelButton = new(120, 420, 352, 437);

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
        // The first jump goes right; from the start height it barely lifts before the figure's own gravity pulls it down. It is
        // caught in the first shot that shows it on its way, before it crumbles on a block: a busy machine shows the click late.
        var moved = ShotWhen("moved", shot => FigureCentre(shot).X > figureX + 15);
        var (movedX, movedY) = FigureCentre(moved);
        Assert.True(movedX > figureX + 15, $"after the click the figure went right: x {figureX} -> {movedX}");
        Assert.NotEqual(figureY, movedY);

        Assert.Equal(0, WarmPixelsInCup(before));
        WaitForLine("playrun 1: won");
        var full = Shot("full");
        Assert.True(WarmPixelsInCup(full) > 2000, $"the cup shows crumbs and liquid ({WarmPixelsInCup(full)} warm pixels)");

        var panel = ShotWhen("panel", shot => PanelTitle.Count(shot, IsGreen) > 1500);
        Assert.True(PanelTitle.Count(panel, IsGreen) > 1500, "no WELL DONE! title");
        // Left of the button's white caption.
        var button = panel.GetPixel32(NextLevelButton.X0 + 30, NextLevelButton.CentreY);
        Assert.True(IsGreen(button), $"no NEXT LEVEL button: {button}");

        // The window's rows run from the top.
        Click(window, NextLevelButton.CentreX, Height - NextLevelButton.CentreY);
        WaitForLine("playrun 2: level 1 (Map02) playable");
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_of_the_first_frame_that_shows_the_level()
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "first.png");
        var (code, output) = WindowRun.Run(display, "--data-dir", dir, "--screenshot", file);
        Assert.True(code == 0, $"exit {code}: {output}");
        var shot = new Texture2D(2, 2);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)), "the screenshot is no PNG");

        // The level stands: its cup and its figure, not the background the window shows while the level is built.
        Assert.True(Box(shot, 0, Height, IsCupWall).Count > 150, "no cup in the screenshot");
        FigureCentre(shot);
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

    [Fact]
    public void In_every_window_shape_the_map_the_cup_and_the_hint_are_whole_on_screen_and_apart_and_so_is_the_results_title()
    {
        // The default, the fitted size on a 1366 x 768 screen, landscape, narrow and nearly square.
        (int W, int H)[] shapes = [(540, 960), (389, 691), (1200, 600), (360, 1000), (1280, 1024)];
        Directory.CreateDirectory(dir);
        StartGame();
        WaitForLine("playrun 1: level 0 (Map01) playable");
        string window = Xdo("search", "--sync", "--name", "^Crumbs$").Split('\n')[0].Trim();

        foreach (var (w, h) in shapes)
        {
            var shot = Resized(window, w, h, "hint");
            string at = $"at {w} x {h}";
            var cup = Box(shot, 0, h, IsCupWall);
            Assert.True(cup.Count > 150, $"no cup {at}");
            Assert.True(cup.X0 > 0 && cup.X1 < w - 1 && cup.Y0 > 0 && cup.Y1 < h - 1, $"the cup is cut by the window's edge {at}: {cup}");
            // The map fills the window's width or height exactly: across its middle, wall to wall is the map's whole width.
            var walls = Box(shot, h / 2, h / 2 + 1, IsWall);
            float pixelsPerUnit = MathF.Min(w / 10f, h / (10f * 16f / 9f));
            Assert.True(Math.Abs(walls.X1 - walls.X0 + 1 - 10f * pixelsPerUnit) <= 2f, $"wall to wall is {walls.X1 - walls.X0 + 1} pixels, not the map's {10f * pixelsPerUnit} {at}");

            // Between the lowest gate and the cup: the white TAP TO JUMP and the dark line above it, clear of both and of the edges.
            int gatesBottom = Box(shot, 0, h, IsGate).Y0;
            var tap = Box(shot, cup.Y1 + 1, gatesBottom, IsWhite);
            var aim = Box(shot, cup.Y1 + 1, gatesBottom, IsDarkText);
            Assert.True(tap.Count > 150 && aim.Count > 80, $"no hint between the gates and the cup {at}: {tap}, {aim}");
            // The cup and a rim of a few pixels round it and over it: no text has run into it.
            var aroundCup = new ScreenRect(cup.X0 - 3, cup.X1 + 4, cup.Y0, cup.Y1 + 4);
            Assert.Equal(0, aroundCup.Count(shot, IsWhite));
            Assert.True(tap.Y0 > cup.Y1 + 2 && aim.Y1 < gatesBottom - 2 && aim.Y0 > tap.Y1, $"the hint touches the cup or the gates {at}: cup {cup}, gates from {gatesBottom}, {tap}, {aim}");
            Assert.True(Math.Min(tap.X0, aim.X0) > 1 && Math.Max(tap.X1, aim.X1) < w - 2, $"the hint is cut by the window's edge {at}: {tap}, {aim}");
        }

        Click(window, shapes[^1].W / 2, shapes[^1].H / 2);
        WaitForLine("playrun 1: won");
        // The panel comes up a moment after the end; its title is looked for where it stands in the default shape.
        Resized(window, Width, Height, "end");
        ShotWhen("panel", shot => PanelTitle.Count(shot, IsGreen) > 1500);
        foreach (var (w, h) in shapes)
        {
            var panel = Resized(window, w, h, "panel");
            string at = $"at {w} x {h}";
            // The title is the highest green; the NEXT LEVEL button, green too, is well below it.
            var title = TopCluster(panel, IsGreen);
            var level = Box(panel, 0, h, IsGold);
            Assert.True(title.Count > 300 && level.Count > 300, $"no title or level text {at}: {title}, {level}");
            foreach (var text in (Area[])[title, level])
                Assert.True(text.X0 > 1 && text.X1 < w - 2 && text.Y1 < h - 2, $"a panel text is cut by the window's edge {at}: {text}");
            Assert.True(level.Y1 < title.Y0, $"the level text runs into the title {at}: {title}, {level}");
        }
    }

    // Resizes the window as a user would and takes the first screenshot drawn at the new size.
    private Texture2D Resized(string window, int width, int height, string name)
    {
        Xdo("windowsize", window, width.ToString(), height.ToString());
        for (int attempt = 0; ; attempt++)
        {
            var shot = Shot($"{name}-{width}x{height}-{attempt}", null);
            if ((shot.Width, shot.Height) == (width, height)) return shot;
            Assert.True(attempt < 20, $"the window never drew at {width} x {height}: {shot.Width} x {shot.Height}");
        }
    }

    // Shots until one shows what is awaited, or the last after the patience runs out: a wait of a fixed length would catch a game on
    // a busy machine before it got there.
    private Texture2D ShotWhen(string name, Func<Texture2D, bool> shows)
    {
        var watch = Stopwatch.StartNew();
        for (int attempt = 0; ; attempt++)
        {
            var shot = Shot($"{name}-{attempt}");
            if (shows(shot) || watch.Elapsed > Patience) return shot;
        }
    }

    // The App saves its next frame to the path written into the signal file, which it then removes.
    private Texture2D Shot(string name) => Shot(name, (Width, Height));

    private Texture2D Shot(string name, (int, int)? size)
    {
        string file = Path.Combine(dir, name + ".png");
        File.WriteAllText(Path.Combine(dir, "shot.signal"), file);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(file) && watch.Elapsed < Patience && !game!.HasExited) Thread.Sleep(20);
        Assert.True(File.Exists(file), $"no screenshot {name}");
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(file)), $"the screenshot {name} is no PNG");
        if (size is { } expected) Assert.Equal(expected, (texture.Width, texture.Height));
        return texture;
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(), y.ToString());
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
    }

    private string Xdo(params string[] args) => display.Xdo(args);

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
    private static int WarmPixelsInCup(Texture2D shot) => CupInside.Count(shot, p => p.R > 180 && p.R > p.G + 25 && p.G > p.B + 25);

    private static bool IsGreen(Color32 p) => p.G > 170 && p.G > p.R + 60 && p.G > p.B + 40;

    private static bool IsGold(Color32 p) => p.R > 230 && p.G is > 180 and < 240 && p.B < 130;

    // The cup's walls and floor: a bluish white, apart from the pure white of texts and their edges on the sky.
    private static bool IsCupWall(Color32 p) =>
        Math.Abs(p.R - 245) <= 4 && Math.Abs(p.G - 245) <= 4 && Math.Abs(p.R - p.G) <= 2 && p.B >= 252 && p.B - p.R >= 7;

    private static bool IsWall(Color32 p) => Math.Abs(p.R - 82) <= 8 && Math.Abs(p.G - 92) <= 8 && Math.Abs(p.B - 117) <= 8;

    // The green and the red gates.
    private static bool IsGate(Color32 p) => (Math.Abs(p.R - 70) <= 12 && Math.Abs(p.G - 193) <= 12 && Math.Abs(p.B - 119) <= 12)
        || (Math.Abs(p.R - 213) <= 12 && Math.Abs(p.G - 101) <= 12 && Math.Abs(p.B - 109) <= 12);

    private static bool IsWhite(Color32 p) => p.R >= 250 && p.G >= 250 && p.B >= 250;

    private static bool IsDarkText(Color32 p) => p.R < 70 && p.G < 70 && p.B < 90;

    /// <summary>The pixels of a kind in rows y0 (inclusive) to y1, and the box around them (rows from the bottom).</summary>
    private readonly record struct Area(int Count, int X0, int X1, int Y0, int Y1);

    private static Area Box(Texture2D shot, int y0, int y1, Func<Color32, bool> test)
    {
        int n = 0, x0 = int.MaxValue, x1 = -1, b0 = int.MaxValue, b1 = -1;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (!test(shot.GetPixel32(x, y))) continue;
                n++;
                (x0, x1, b0, b1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(b0, y), Math.Max(b1, y));
            }
        return new Area(n, x0, x1, b0, b1);
    }

    // The highest run of rows holding the kind, with gaps of a few rows (between a text's lines of glyph parts) bridged.
    private static Area TopCluster(Texture2D shot, Func<Color32, bool> test)
    {
        int top = -1, bottom = -1;
        for (int y = shot.Height - 1, gap = 0; y >= 0; y--)
        {
            bool any = false;
            for (int x = 0; x < shot.Width && !any; x++) any = test(shot.GetPixel32(x, y));
            if (any)
            {
                if (top < 0) top = y;
                bottom = y;
                gap = 0;
            }
            else if (top >= 0 && ++gap > 6) break;
        }
        return top < 0 ? new Area(0, -1, -1, -1, -1) : Box(shot, bottom, top + 1, test);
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
