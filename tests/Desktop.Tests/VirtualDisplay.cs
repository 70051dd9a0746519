using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb of 1400 x 1100 (room for the
/// window's preferred 540 x 960) started on a display number it picks and stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string Install = "install the Debian packages xvfb and xdotool (sudo apt-get install xvfb xdotool), or run 'sudo bash .ci/run', which installs them with the GL libraries and a font";

    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        xvfb = StartServer(1400, 1100, out string name);
        Name = name;
    }

    private VirtualDisplay(int width, int height)
    {
        xvfb = StartServer(width, height, out string name);
        Name = name;
    }

    /// <summary>A display of its own whatever DISPLAY says, of the size.</summary>
    public static VirtualDisplay Own(int width, int height) => new(width, height);

    private static Process StartServer(int width, int height, out string name)
    {
        string server = FindOnPath("Xvfb") ?? throw new InvalidOperationException($"The window tests need an X display: DISPLAY is unset and Xvfb is not installed; {Install}.");
        // The server takes a free display number under its own lock and writes it out once it takes clients: a test run beside this
        // one cannot take the same number, nor a slow start hand over a display not yet ready.
        // A white root window, so that the screen without the window is told apart from a window drawn black; no reset when the last
        // client leaves, which would drop what was published on the root window.
        var process = Process.Start(new ProcessStartInfo(server, $"-displayfd 1 -screen 0 {width}x{height}x24 -wr -noreset -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var number = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => number.TrySetResult(e.Data);
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) said.Enqueue(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!number.Task.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(number.Task.Result, out int display))
        {
            Stop(process);
            throw new InvalidOperationException($"Xvfb did not start: {string.Join(" ", said)}");
        }
        name = ":" + display;
        return process;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool on this display with the arguments; its output. Fails the test when xdotool fails.</summary>
    public string Xdo(params string[] args)
    {
        string tool = FindOnPath("xdotool") ?? throw new InvalidOperationException($"The window tests click and resize windows with xdotool, which is not installed; {Install}.");
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var xdo = Process.Start(info)!;
        var error = xdo.StandardError.ReadToEndAsync();
        string output = xdo.StandardOutput.ReadToEnd();
        Assert.True(xdo.WaitForExit(15_000) && xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {output}{error.Result}");
        return output;
    }

    /// <summary>Publishes the desktop's work area on the root window, as a window manager with panels and docks does.</summary>
    public void PublishWorkArea(int x, int y, int width, int height)
    {
        IntPtr x11 = XOpenDisplay(Name);
        Assert.True(x11 != IntPtr.Zero, $"cannot open the display {Name}");
        nint[] area = [x, y, width, height];
        const int cardinal = 6, replace = 0;
        XChangeProperty(x11, XDefaultRootWindow(x11), XInternAtom(x11, "_NET_WORKAREA", 0), cardinal, 32, replace, area, area.Length);
        // Closing flushes the request to the server.
        XCloseDisplay(x11);
    }

    public void Dispose()
    {
        if (xvfb is not null) Stop(xvfb);
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int count);

    private static void Stop(Process server)
    {
        if (server.HasExited) return;
        // Asked to stop, the server removes its lock and socket; killed outright it would leave them behind.
        Terminate(server.Id, 15);
        if (!server.WaitForExit(5000)) server.Kill();
        server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
