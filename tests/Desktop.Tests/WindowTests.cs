using Engine;

namespace Desktop.Tests;

public class WindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public WindowTests(WindowFixture window) => this.window = window;

    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    // "WORLD" on the check scene, centred on world (5, 5): 750 pixels up, 1.5 units (81 pixels) tall, with sky round it.
    private static readonly ScreenRect WorldLabel = new(100, 440, 700, 800);
    // A band of rows across the demo's cup, in the lower middle.
    private static readonly ScreenRect DemoCup = new(215, 325, 90, 110);
    // The number drawn over the largest of the thousand circles (2 units wide at x 0.2 to 2.2, world y 6.5 is 831 pixels up).
    private static readonly ScreenRect LargeCircleNumber = new(45, 85, 811, 851);

    [Theory]
    [InlineData(135, 480, 255, 0, 0)]   // the sprite, a quarter across, mid-height
    [InlineData(405, 480, 0, 255, 0)]   // the shape, three quarters across
    [InlineData(270, 380, 0, 0, 255)]   // the main camera's clear colour
    [InlineData(520, 940, 0, 0, 255)]   // a far corner, still the clear colour
    [InlineData(60, 100, 255, 235, 4)]  // the inset camera's viewport, drawn after the main camera
    [InlineData(200, 100, 0, 0, 255)]   // just outside the inset
    [InlineData(243, 291, 255, 0, 255)] // the snapshot a switched-off camera rendered into a texture: its top-left quarter
    [InlineData(297, 291, 0, 255, 255)] // and its background, right of it
    [InlineData(243, 237, 0, 255, 255)] // and below it
    [InlineData(270, 129, 255, 128, 0)] // the mesh queued each frame without a renderer
    [InlineData(270, 170, 0, 0, 255)]   // above it
    public void The_check_scene_has_its_colours_where_the_cameras_put_them(int x, int y, byte r, byte g, byte b)
    {
        Color32 p = window.Check.GetPixel32(x, y);
        Assert.True(Near(p, new Color32(r, g, b, 255)), $"pixel ({x}, {y}) is {p}");
    }

    [Fact]
    public void The_window_is_the_default_portrait_size() =>
        Assert.Equal((540, 960), (window.Check.Width, window.Check.Height));

    [Fact]
    public void The_world_label_leaves_ink_in_its_box_and_nowhere_else()
    {
        Assert.InRange(WorldLabel.Count(window.Check, p => p.R > 200 && p.G > 200 && p.B > 200), 3000, 20000);
        Assert.True(WorldLabel.Count(window.Check, p => Near(p, Blue)) > 10000);
        for (int x = 0; x < 540; x += 7)
            Assert.True(Near(window.Check.GetPixel32(x, 650), Blue), $"ink below the label at x {x}");
    }

    [Theory]
    [InlineData(1366, 768, 0, 0, 0, 0, "488,38", "389x691")]      // a laptop screen: 90 % of its height, at 9:16
    [InlineData(1400, 1100, 0, 40, 1400, 700, "523,75", "354x630")] // room for 540 x 960 on the screen, not in what its panels leave
    public void On_a_screen_too_short_for_the_default_the_window_opens_at_the_largest_portrait_size_that_fits_centred(
        int width, int height, int areaX, int areaY, int areaWidth, int areaHeight, string position, string size)
    {
        using var screen = VirtualDisplay.Own(width, height);
        if (areaWidth > 0) screen.PublishWorkArea(areaX, areaY, areaWidth, areaHeight);
        using var game = System.Diagnostics.Process.Start(WindowRun.GameStart(screen, "--scene", "DesktopCheck", "--frames", "1200"))!;
        try
        {
            string id = screen.Xdo("search", "--sync", "--onlyvisible", "--name", "^Crumbs$").Split('\n')[0].Trim();
            string geometry = screen.Xdo("getwindowgeometry", id);
            Assert.Contains($"Position: {position}", geometry);
            Assert.Contains($"Geometry: {size}", geometry);
        }
        finally
        {
            game.Kill();
            game.WaitForExit(5000);
        }
    }

    [Fact]
    public void The_debug_overlay_draws_over_the_scene_when_asked()
    {
        var shot = WindowRun.Screenshot(window.Display, "DesktopCheck", 2, "--debug-draw");
        // The counts line darkens the top-left corner; the sprite's bounds get an outline at its left edge (x 81).
        Assert.False(Near(shot.GetPixel32(3, 950), Blue));
        Assert.True(Near(window.Check.GetPixel32(3, 950), Blue));
        bool outline = false;
        for (int x = 78; x <= 84 && !outline; x++)
        {
            Color32 p = shot.GetPixel32(x, 480);
            outline = p.G > 120 && p.B > 120;
        }
        Assert.True(outline, "no bounds outline at the sprite's left edge");
    }

    [Fact]
    public void The_demo_scene_shows_its_pictures()
    {
        var shot = WindowRun.Screenshot(window.Display, "Demo", 30);
        // Sky at the top, ground at the bottom, the white cup in the lower middle (sparks may fly over parts of it).
        Color32 sky = shot.GetPixel32(270, 600), ground = shot.GetPixel32(270, 20);
        Assert.True(sky.B > 200 && sky.R < 180, $"sky {sky}");
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground {ground}");
        int white = DemoCup.Count(shot, p => p.R > 220 && p.G > 220 && p.B > 220);
        Assert.True(white > 20 * 110 * 7 / 10, $"only {white} white cup pixels");
    }

    [Fact]
    public void Circles_have_soft_edges_small_ones_still_show_and_they_keep_their_drawing_order()
    {
        var shot = WindowRun.Screenshot(window.Display, "Circles1000", 2);
        // 54 pixels a unit; world y 6.5, the row of circles, is 831 pixels up. The largest is 2 units wide at x 0.2 to 2.2.
        Color32 sky = shot.GetPixel32(5, 831);
        Assert.True(Near(shot.GetPixel32(30, 831), White), $"inside the large circle {shot.GetPixel32(30, 831)}");
        bool between = false;
        for (int x = 7; x <= 15 && !between; x++)
        {
            Color32 p = shot.GetPixel32(x, 831);
            between = !Near(p, sky) && !Near(p, White);
        }
        Assert.True(between, "the large circle's edge goes from the sky to white with no pixel between");

        // Its number, drawn later, is over it.
        int ink = LargeCircleNumber.Count(shot, p => p.R < 100);
        Assert.True(ink > 40, $"only {ink} pixels of the number over the circle");

        // The smallest, about 2 pixels wide, at x 5.56.
        bool dot = false;
        for (int y = 829; y <= 833; y++)
            for (int x = 298; x <= 302; x++)
                dot |= shot.GetPixel32(x, y).R > sky.R + 30;
        Assert.True(dot, "the 2-pixel circle is not drawn");

        // The see-through yellow circle was drawn after the blue one, so their overlap is a blend, not blue.
        Color32 overlap = shot.GetPixel32(313, 728);
        Assert.True(overlap.R > 120 && overlap.B < 180, $"overlap {overlap}");
    }

    [Theory]
    [InlineData("DesktopCheck")]
    [InlineData("UiDemo")]
    [InlineData("Circles1000")]
    public void Steady_window_frames_allocate_nothing(string scene)
    {
        string report = Path.Combine(Path.GetTempPath(), $"crumbs-report-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output) = WindowRun.Run(window.Display, "--scene", scene, "--frames", "60", "--report", report);
            Assert.True(code == 0, $"The game exited with {code}: {output}");
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            // The first frames load and lay things out; most frames after them must allocate nothing.
            Assert.Equal(0, json.RootElement.GetProperty("medianAllocatedBytesPerFrame").GetInt64());
        }
        finally
        {
            if (File.Exists(report)) File.Delete(report);
        }
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_is_named_and_the_run_ends_without_a_crash()
    {
        // A file standing where the screenshot's folder should be.
        string blocker = Path.GetTempFileName();
        try
        {
            string shot = Path.Combine(blocker, "shot.png");
            var (code, output) = WindowRun.Run(window.Display, "--scene", "DesktopCheck", "--frames", "3", "--screenshot", shot);
            Assert.Equal(1, code);
            Assert.Contains($"Could not save the screenshot '{shot}'", output);
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally { File.Delete(blocker); }
    }

    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
