using System.Diagnostics;
using Engine;

namespace Desktop.Tests;

/// <summary>Runs the game executable in its own process on the virtual display (the window library keeps global state) and reads its screenshot.</summary>
public static class WindowRun
{
    /// <summary>Runs the App with the arguments; returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) Run(VirtualDisplay display, params string[] args) => Run(GameStart(display.Name, args));

    // A data folder belongs to one running game: a run given none of its own gets a fresh one here, rather than the user's, which
    // another run on this machine may hold and whose save would change what the game shows.
    private static readonly string DataFolders = Path.Combine(Path.GetTempPath(), "crumbs-window-data");

    /// <summary>Runs the App as <paramref name="start"/> says; returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(true);
                throw new TimeoutException("The game window did not exit within two minutes.");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            int at = start.ArgumentList.IndexOf("--data-dir");
            if (at >= 0 && at + 1 < start.ArgumentList.Count && start.ArgumentList[at + 1] is var folder
                && folder.StartsWith(DataFolders, StringComparison.Ordinal) && Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How the App starts on the display with the arguments, its output redirected.</summary>
    public static ProcessStartInfo GameStart(VirtualDisplay display, params string[] args) => GameStart(display.Name, args);

    /// <summary>How the App starts with DISPLAY set to <paramref name="display"/>, or unset when it is null.</summary>
    public static ProcessStartInfo GameStart(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrumbsGame.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!args.Contains("--data-dir"))
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(Path.Combine(DataFolders, Guid.NewGuid().ToString("N")));
        }
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        return info;
    }

    /// <summary>Runs a scene for some frames and returns its screenshot as a texture (pixels from the bottom left, as on screen).</summary>
    public static Texture2D Screenshot(VirtualDisplay display, string scene, int frames, params string[] extra)
    {
        string file = Path.Combine(Path.GetTempPath(), $"crumbs-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = Run(display, ["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, .. extra]);
            Assert.True(code == 0, $"The game exited with {code}: {output}");
            var texture = new Texture2D(2, 2);
            Assert.True(texture.LoadImage(File.ReadAllBytes(file)), "The screenshot is no PNG.");
            return texture;
        }
        finally
        {
            if (File.Exists(file)) File.Delete(file);
        }
    }
}
