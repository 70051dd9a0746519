/*
 * Starts the real game process in two situations where it must refuse to run, and checks the exit
 * code, the printed reason and what is left on disk. Both tests point the game at dir, a fresh
 * path that the constructor does not create, so what exists there afterwards tells how far the
 * start got. Dispose clears it after each case.
 */
using Engine;

namespace Desktop.Tests;

/// <summary>What stops the window from starting is said plainly, with exit code 1, before the window library or the data folder is touched.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumbs-window-start", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(null)]
    [InlineData(":7919")]
    public void Without_a_display_the_game_says_one_is_needed_and_how_to_play_headless(string? display)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X7919"), "display :7919 was meant to have no X server");
        var start = WindowRun.GameStart(display, "--data-dir", dir, "--frames", "1");
        // The start info begins with a copy of this process's environment, so a Wayland session's
        // variable would otherwise reach the game.
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (code, output) = WindowRun.Run(start);

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains(display is null ? "DISPLAY is not set" : $"the X display '{display}' (DISPLAY) cannot be reached", output);
        Assert.Contains("The game's window needs an X display", output);
        Assert.Contains("run it with --headless", output);
        // WindowRun.Run deletes only folders under its own root, so one made here would still be
        // found.
        Assert.False(Directory.Exists(dir), "the data folder was touched");
    }

    [Fact]
    public void A_window_on_a_data_folder_another_game_holds_says_so_before_it_opens()
    {
        using var display = new VirtualDisplay();
        using (DataFolderLock.Take(dir))
        {
            var (code, output) = WindowRun.Run(display, "--data-dir", dir, "--frames", "1");
            Assert.True(code == 1, $"exit {code}: {output}");
            Assert.Contains("Another game is running on the data folder", output);
        }
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
