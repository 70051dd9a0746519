/*
 * Feeds ScreenshotSignal different signal files and checks the path Take returns, the warnings
 * logged and whether the file is gone. Each test works in its own temporary folder, created in the
 * constructor and deleted in Dispose. Warnings are gathered through the engine log's event, so the
 * constructor must have run before a Take whose warnings are counted.
 */
using System.Runtime.InteropServices;
using Crumbs.Run;
using Engine;

namespace Game.Tests;

/// <summary>The screenshot signal file is outside input: what it names is confined to its own folder, and no fault reading it stops the game.</summary>
public sealed class ScreenshotSignalTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumbs-signal-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public ScreenshotSignalTests()
    {
        new HeadlessHost(dataDirectory: dir);
        Directory.CreateDirectory(dir);
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (type, text, _) => { if (type == LogType.Warning) warnings.Add(text); };
    }

    private string SignalFile => Path.Combine(dir, "shot.signal");

    /// <summary>
    /// Attribute arguments must be constants, so {dir} marks where the test puts its folder.
    /// Surrounding white space is dropped, the ending matches in any case, and a full path passes
    /// only if it leads to this same folder. A bare .png has no name and is refused.
    /// </summary>
    [Theory]
    [InlineData("a.png", "a.png")]
    [InlineData("  Later.PNG\n", "Later.PNG")]
    [InlineData("{dir}/full.png", "full.png")]
    [InlineData("../up.png", null)]
    [InlineData("sub/down.png", null)]
    [InlineData("/tmp/elsewhere.png", null)]
    [InlineData("preferences.json", null)]
    [InlineData(".png", null)]
    [InlineData("   ", null)]
    public void Only_a_png_file_name_in_the_signal_files_folder_is_taken_and_the_signal_is_removed_either_way(string text, string? taken)
    {
        File.WriteAllText(SignalFile, text.Replace("{dir}", dir, StringComparison.Ordinal));
        string? path = new ScreenshotSignal(SignalFile).Take();
        Assert.Equal(taken is null ? null : Path.Combine(dir, taken), path);
        Assert.Equal(taken is null ? 1 : 0, warnings.Count(w => w.Contains("only a file name ending in .png")));
        Assert.False(File.Exists(SignalFile));
    }

    [Fact]
    public void A_signal_longer_than_any_file_name_is_refused_unread()
    {
        // The text has no folder part and ends in .png, so its length of 5004 characters is the
        // only ground for refusing it.
        File.WriteAllText(SignalFile, new string('a', 5000) + ".png");
        Assert.Null(new ScreenshotSignal(SignalFile).Take());
        Assert.Single(warnings, w => w.Contains("names more than a file name"));
    }

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so handling one of them would
    /// not cover the other.
    /// </summary>
    public static TheoryData<Exception> ReadFaults => new() { new UnauthorizedAccessException("denied"), new IOException("I/O error") };

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_signal_that_cannot_be_read_is_warned_about_once_and_nothing_is_thrown(Exception fault)
    {
        File.WriteAllText(SignalFile, "a.png");
        // Replaces the reading step with one that throws. The second Take meets the same fault,
        // yet the warning must appear only once.
        var signal = new ScreenshotSignal(SignalFile) { Read = _ => throw fault };
        Assert.Null(signal.Take());
        Assert.Null(signal.Take());
        Assert.Single(warnings, w => w.Contains("could not be read") && w.Contains(fault.Message));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_signal_file_is_never_read_so_the_game_does_not_wait_on_it()
    {
        // The mode is octal 600, read and write for the owner. mkfifo returns 0 on success.
        Assert.Equal(0, MakeFifo(SignalFile, 0b110_000_000));
        var look = Task.Run(() => new ScreenshotSignal(SignalFile).Take());
        // Opening a pipe for reading blocks until a writer appears. The look runs on another task
        // with a ten-second limit, so a blocking read fails the test instead of hanging it.
        Assert.True(await Task.WhenAny(look, Task.Delay(TimeSpan.FromSeconds(10))) == look, "reading the pipe waited for a writer");
        Assert.Null(await look);
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, uint mode);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
