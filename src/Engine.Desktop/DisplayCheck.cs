using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened here, asked before the window library starts: on Linux that library needs an X display and
/// crashes the process, rather than failing, when it has none. Its Linux build has no Wayland back end, so Wayland alone is no display.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; else what is missing, as a clause ("DISPLAY is not set").</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the window cannot use Wayland directly (it needs an X server such as XWayland)";
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return $"the X display '{display}' (DISPLAY) cannot be reached";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X client library (libX11.so.6) cannot be loaded ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
