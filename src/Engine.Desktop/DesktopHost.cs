using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

using Image = Raylib_cs.Image;

/// <summary>
/// Runs the engine in a native window: the loop at the target frame rate, mouse and keyboard into the input snapshot,
/// the rendering model drawn camera by camera in depth order, then the UI pass, then the debug overlay (F3);
/// focus and minimising as application focus and pause, closing the window as quit, screenshots to PNG.
/// </summary>
public sealed class DesktopHost : EngineHost, IDisposable
{
    private readonly RaylibInput input = new();
    private readonly TextureCache textures;
    private readonly DiscTexture disc;
    private readonly WorldPainter world;
    private readonly ScreenPainter painter;
    private readonly CanvasPainter canvases;
    private readonly DesktopFonts fonts;
    private readonly DebugOverlay overlay;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<string> screenshotRequests = new();
    private bool focused = true;
    private bool minimized;
    private bool closed;
    private bool cursorLocked;
    private bool cursorVisible = true;
    private int appliedFrameRate = int.MinValue;
    private double fpsWindowStart;
    private int fpsWindowFrames;

    /// <summary>Resets the engine and opens the window; fails with a clear message when no display is available.</summary>
    public DesktopHost(DesktopOptions? options = null)
    {
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"Could not open a window: {problem}.");
        Options = options ?? new DesktopOptions();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place, so that it is never seen jumping there.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (Options.Resizable ? ConfigFlags.ResizableWindow : 0));
        Raylib.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: no display is available (is DISPLAY set, or Xvfb running?).");
        Raylib.SetWindowMinSize(Options.MinimumWidth, Options.MinimumHeight);
        Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Building the first scene takes a while: until its first frame the window shows the background, not black.
        DrawBackground(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        fonts = new DesktopFonts(Options.FontPath);
        textures = new TextureCache();
        disc = new DiscTexture();
        world = new WorldPainter(textures, disc, fonts);
        painter = new ScreenPainter(textures, fonts);
        canvases = new CanvasPainter(textures, fonts);
        overlay = new DebugOverlay(world) { Shown = Options.DebugOverlay };
        overlay.Haptics.Listen();
        ReportScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public DesktopOptions Options { get; }

    /// <summary>
    /// False draws only the background colour instead of the cameras, the UI and the overlay: a game lowers it while its first level
    /// is being built, so that the first picture the player sees is the level as built.
    /// </summary>
    public bool ShowScene { get; set; } = true;

    public bool DebugOverlayShown
    {
        get => overlay.Shown;
        set => overlay.Shown = value;
    }

    /// <summary>Frames run since the window opened.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Frames per second over the last second or so of real time.</summary>
    public float MeasuredFps { get; private set; }

    /// <summary>False once the window was closed or the game asked to quit.</summary>
    public bool IsOpen => !closed;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Add(path);

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> frames have run (0: no limit).</summary>
    public void Run(int maxFrames = 0)
    {
        while (Step())
            if (maxFrames > 0 && FramesRun >= maxFrames) break;
    }

    /// <summary>Runs one frame; false when the host has stopped.</summary>
    public bool Step()
    {
        if (closed) return false;
        if (Raylib.WindowShouldClose() || Application.QuitRequested)
        {
            Close();
            return false;
        }
        ApplyFrameRate();
        NoticeWindowState();
        ReportScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        float dt = Options.FixedFrameDelta ?? (FramesRun == 0 ? 1f / Math.Max(1, Options.TargetFrameRate) : Raylib.GetFrameTime());
        RunFrame(dt);
        ApplyCursor();
        FramesRun++;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Shown = !overlay.Shown;
        CountFps();
        if (Application.QuitRequested)
        {
            Close();
            return false;
        }
        return true;
    }

    /// <summary>Delivers the quit notice and closes the window.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        NotifyQuit();
    }

    public void Dispose()
    {
        Close();
        Retire();
        textures.Dispose();
        disc.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    protected override void PollInput(InputState state) => input.Poll(state);

    protected override void Draw() => DrawFrame();

    /// <summary>Draws the camera into its target texture and reads the pixels back, with the camera's render steps.</summary>
    protected override void RenderCamera(Camera camera) => world.RenderToTarget(camera);

    /// <summary>The window's font measures world texts, so that they are boxed as they are drawn.</summary>
    protected override System.Numerics.Vector2 MeasureText(string text, float size, bool bold) => fonts.Measure(text, size, bold);

    protected override void OpenUrl(Uri uri) => Raylib.OpenURL(uri.AbsoluteUri);

    // The monitor the window opened on, less what the desktop's panels take where the desktop says so.
    private void Place()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        (int X, int Y, int Width, int Height) area = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (X11WorkArea.TryGet(out var work) && Intersect(area, work) is { } inside) area = inside;
        var place = WindowPlacement.Fit(Options.Width, Options.Height, Options.MinimumWidth, Options.MinimumHeight, area.X, area.Y, area.Width, area.Height);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    private static (int X, int Y, int Width, int Height)? Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }

    private void DrawBackground(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopFonts.ToRaylib(Options.BackgroundColor with { A = 1f }));
        if (screenshotRequests.Count > 0) SaveScreenshots(width, height);
        Raylib.EndDrawing();
    }

    private void DrawFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (!ShowScene)
        {
            DrawBackground(width, height);
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var cameras = Camera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is not null) world.RenderToTarget(cameras[i]);
        world.DrawScreenCameras(width, height);

        // The UI over every camera, and the debug overlay over the UI.
        try { canvases.Paint(painter); }
        catch (Exception e) { EngineLog.Exception(e, null); }
        overlay.Draw(painter, width, height, MeasuredFps);
        if (screenshotRequests.Count > 0) SaveScreenshots(width, height);
        Raylib.EndDrawing();
        if (FramesRun % 120 == 0) textures.Sweep();
    }

    private unsafe void SaveScreenshots(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // The window's pixels come top row first; the engine's textures are bottom row first.
            var shot = new Texture2D(image.Width, image.Height, TextureFormat.RGBA32, false) { Name = "Screenshot" };
            var top = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var pixels = new Color32[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                top.Slice((image.Height - 1 - y) * image.Width, image.Width).CopyTo(pixels.AsSpan(y * image.Width, image.Width));
            shot.SetPixels32(pixels);
            byte[] png = shot.EncodeToPNG();
            EngineObject.DestroyImmediate(shot);
            foreach (var path in screenshotRequests) Save(path, png);
        }
        finally
        {
            Raylib.UnloadImage(image);
            screenshotRequests.Clear();
        }
    }

    // The path comes from the command line: one that cannot be written is reported and the game goes on.
    private static void Save(string path, byte[] png)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            // Written aside and moved into place, so that whoever waits for the file never reads half of it.
            string part = path + ".part";
            File.WriteAllBytes(part, png);
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Could not save the screenshot '{path}': {e.Message}");
        }
    }

    private void ApplyCursor()
    {
        bool locked = Cursor.LockState == CursorLockMode.Locked;
        if (locked != cursorLocked)
        {
            cursorLocked = locked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        bool visible = Cursor.Visible && !locked;
        if (visible == cursorVisible) return;
        cursorVisible = visible;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    private void ApplyFrameRate()
    {
        int rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : Options.TargetFrameRate;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
    }

    private void NoticeWindowState()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            NotifyFocus(nowFocused);
        }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            NotifyPause(nowMinimized);
        }
    }

    private void CountFps()
    {
        fpsWindowFrames++;
        double now = clock.Elapsed.TotalSeconds;
        if (now - fpsWindowStart < 1.0) return;
        MeasuredFps = (float)(fpsWindowFrames / (now - fpsWindowStart));
        fpsWindowStart = now;
        fpsWindowFrames = 0;
    }
}
