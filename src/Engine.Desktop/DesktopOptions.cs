namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and runs its clock.</summary>
public sealed record DesktopOptions
{
    /// <summary>The preferred size; a screen too small for it gets the largest window of its shape that fits.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The smallest size the window can be dragged to.</summary>
    public int MinimumWidth { get; init; } = 270;

    public int MinimumHeight { get; init; } = 480;

    public string Title { get; init; } = Application.ProductName;

    /// <summary>What the window shows before the first frame and while the host holds the scene back.</summary>
    public Color BackgroundColor { get; init; } = Color.Black;

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second when the game sets none; 0 runs as fast as the machine can.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>When set, every frame advances the engine by exactly this many seconds (for screenshots that must not depend on the machine's speed).</summary>
    public float? FixedFrameDelta { get; init; }

    /// <summary>Starts with the debug overlay shown (F3 toggles it).</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>A TTF font to use before the system's fonts are searched.</summary>
    public string? FontPath { get; init; }
}
