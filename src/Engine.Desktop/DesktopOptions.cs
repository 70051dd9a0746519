namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and runs its clock.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Crumbs";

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
