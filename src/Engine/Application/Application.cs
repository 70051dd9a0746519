using System.Reflection;

namespace Engine;

/// <summary>The process: playing and editor flags, platform, version, frame rate, data folders and the lifecycle notices.</summary>
public static class Application
{
    private static string? persistentDataPath;

    // Every default that a reset restores is written once, in Reset.
    static Application() => Reset();

    /// <summary>True in the desktop and headless hosts; tests may build objects in edit mode.</summary>
    public static bool IsPlaying { get; set; }

    /// <summary>There is no editor: always false.</summary>
    public static bool IsEditor => false;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool IsWebPlatform => false;

    /// <summary>The Debug configuration; settable so tests can take the development paths in any configuration.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    private const bool DevelopmentBuildDefault =
#if DEBUG
        true;
#else
        false;
#endif

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The game's name, for the window's title and the user's data folder: the executable's product name.</summary>
    public static string ProductName { get; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Game";

    public static string Version { get; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Frames per second the host aims for; -1 means the platform's default.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool RunInBackground { get; set; }

    public static bool IsFocused { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>The application's data folder: the Data folder beside the executable unless a host or a test sets another.</summary>
    public static string DataPath
    {
        get => dataPath ?? Path.Combine(AppContext.BaseDirectory, "Data");
        set => dataPath = value;
    }

    private static string? dataPath;

    /// <summary>The user's data folder: set by the host (for example from --data-dir), else the per-user application data folder under the product's name.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), ProductName);
        set => persistentDataPath = value;
    }

    public static event Action? Quitting;

    public static event Action? LowMemory;

    public static event Action<bool>? FocusChanged;

    /// <summary>Asked by the game; the host stops after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Links open only when they are web addresses; the desktop host hands them to the system.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        EngineHost.Current?.OpenUrl(uri);
    }

    /// <summary>Delivers the pause step to every active behaviour.</summary>
    internal static void NotifyPause(bool paused) => Broadcast(b => b.ApplicationPause(paused));

    internal static void NotifyFocus(bool focused)
    {
        IsFocused = focused;
        Listeners.Notify(FocusChanged, focused);
        Broadcast(b => b.ApplicationFocus(focused));
    }

    internal static void NotifyLowMemory() => Listeners.Notify(LowMemory);

    /// <summary>Runs the quitting notice and the quit steps once.</summary>
    internal static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Listeners.Notify(Quitting);
        Broadcast(b => b.ApplicationQuit());
        EngineLog.Flush();
    }

    private static void Broadcast(Action<ScriptBehaviour> step)
    {
        foreach (var b in EngineObject.FindObjectsOfType<ScriptBehaviour>())
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try { step(b); }
            catch (Exception e) { EngineLog.Exception(e, b); }
        }
    }

    internal static void Reset()
    {
        IsPlaying = true;
        IsDevelopmentBuild = DevelopmentBuildDefault;
        IsFocused = true;
        IsQuitting = false;
        QuitRequested = false;
        TargetFrameRate = -1;
        RunInBackground = false;
        dataPath = null;
        persistentDataPath = null;
        Quitting = null;
        LowMemory = null;
        FocusChanged = null;
    }
}
