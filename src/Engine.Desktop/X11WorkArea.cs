using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The desktop's work area (the screen less its panels and docks) as the X window manager publishes it; the window library
/// gives only the monitor's whole size.
/// </summary>
internal static class X11WorkArea
{
    private const string Lib = "libX11.so.6";

    /// <summary>The current desktop's work area; false without an X display, a window manager that publishes one, or the X library.</summary>
    public static bool TryGet(out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            return Read(out area);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool Read(out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            nuint root = XDefaultRootWindow(display);
            long desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP", out var current) && current.Length > 0 ? current[0] : 0;
            return Cardinals(display, root, "_NET_WORKAREA", out var areas) && Pick(areas, desktop, out area);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// The desktop's area among the window manager's four numbers per desktop, or the first desktop's where that desktop has none;
    /// false where the numbers hold no area with a size.
    /// </summary>
    // The numbers come from whatever client last set them, so none of them is trusted to be an index or a size.
    internal static bool Pick(long[] areas, long desktop, out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        if (areas.Length < 4) return false;
        long at = desktop >= 0 && desktop < areas.Length / 4 ? 4 * desktop : 0;
        // Each number is a 32-bit item, whichever way the library widened it.
        area = ((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
        return area.Width > 0 && area.Height > 0;
    }

    private static bool Cardinals(IntPtr display, nuint window, string name, out long[] values)
    {
        values = [];
        nuint atom = XInternAtom(display, name, 1);
        if (atom == 0) return false;
        const nuint cardinal = 6;
        int status = XGetWindowProperty(display, window, atom, 0, 1024, 0, cardinal, out _, out int format, out nuint count, out _, out IntPtr data);
        if (data == IntPtr.Zero) return false;
        try
        {
            if (status != 0 || format != 32) return false;
            // Thirty-two-bit items come as C longs.
            values = new long[(int)count];
            for (int i = 0; i < values.Length; i++) values[i] = (long)Marshal.ReadIntPtr(data, i * IntPtr.Size);
            return true;
        }
        finally
        {
            XFree(data);
        }
    }

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);

    [DllImport(Lib)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out IntPtr data);
}
