using System.Diagnostics;
using Engine;

namespace Desktop.Tests;

/// <summary>Runs the game executable in its own process on the virtual display (the window library keeps global state) and reads its screenshot.</summary>
public static class WindowRun
{
    /// <summary>Runs the App with the arguments; returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) Run(VirtualDisplay display, params string[] args)
    {
        using var process = Process.Start(GameStart(display, args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            throw new TimeoutException("The game window did not exit within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>How the App starts on the display with the arguments, its output redirected.</summary>
    public static ProcessStartInfo GameStart(VirtualDisplay display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrumbsGame.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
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
