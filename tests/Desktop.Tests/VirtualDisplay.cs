using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb started on a free
/// display number and stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        string? server = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("DISPLAY is unset and Xvfb is not installed: the window tests need one of them (.ci/run installs Xvfb).");
        int number = FreeDisplayNumber();
        Name = ":" + number;
        xvfb = Process.Start(new ProcessStartInfo(server, $"{Name} -screen 0 1024x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        // The server is ready once its socket exists.
        var socket = $"/tmp/.X11-unix/X{number}";
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket) && !xvfb.HasExited && watch.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not start on display {Name}.");
        }
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (xvfb is null || xvfb.HasExited) return;
        // Asked to stop, the server removes its lock and socket; killed outright it would leave them behind.
        Terminate(xvfb.Id, 15);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);

    private static int FreeDisplayNumber()
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number found.");
    }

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
