using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using Crumbs.Run;

namespace Game.Tests;

/// <summary>SIGTERM and Ctrl+C end the game as a normal quit, in a game process of its own.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumbs-quit-tests", Guid.NewGuid().ToString("N"));

    // The App's build, which this project builds but does not link.
    private static readonly string App = Path.Combine(
        typeof(QuitSignalTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppFolder").Value!, "CrumbsGame.dll");

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public async Task A_quitting_signal_ends_the_run_at_the_end_of_a_frame_through_the_normal_quit(int signal, string name)
    {
        string report = Path.Combine(dir, "report.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A level that is never tapped stays open far longer than the test waits.
        foreach (string a in (string[])[App, "--headless", "--data-dir", dir, "--report", report, "--taps", "99999", "--max-seconds", "100000"])
            info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var errors = game.StandardError.ReadToEndAsync();
        string? line;
        while ((line = await game.StandardOutput.ReadLineAsync()) is not null && !line.Contains("playable", StringComparison.Ordinal)) { }
        if (line is null) Assert.Fail("The level never became playable: " + await errors);

        // A process started as a background job of a shell without job control has Ctrl+C ignored from the start: nothing reaches the game.
        if (IgnoredFromStart(game.Id, signal))
        {
            game.Kill();
            return;
        }
        Assert.Equal(0, Kill(game.Id, signal));
        var rest = game.StandardOutput.ReadToEndAsync();
        using (var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
        {
            try { await game.WaitForExitAsync(patience.Token); }
            catch (OperationCanceledException)
            {
                game.Kill();
                Assert.Fail($"The game did not quit on {name}.");
            }
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await rest}{await errors}");
        Assert.Contains($"{name}: quitting", await rest);
        var written = JsonSerializer.Deserialize<RunReport>(File.ReadAllText(report), RunReport.Json)!;
        Assert.Equal("none", Assert.Single(written.Playruns).Outcome);
    }

    private static bool IgnoredFromStart(int pid, int signal)
    {
        string mask = File.ReadAllLines($"/proc/{pid}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))[7..].Trim();
        return (Convert.ToUInt64(mask, 16) & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
