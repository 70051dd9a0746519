namespace Engine;

/// <summary>The display: pixel size as the host reports it, and the sleep time-out.</summary>
public static class Screen
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    public const int SystemSetting = -2;

    public static int Width { get; internal set; }

    public static int Height { get; internal set; }

    public static float Dpi { get; internal set; } = 96f;

    public static int SleepTimeout { get; set; }

    // Every default is written once, in Reset.
    static Screen() => Reset();

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        SleepTimeout = SystemSetting;
    }
}
