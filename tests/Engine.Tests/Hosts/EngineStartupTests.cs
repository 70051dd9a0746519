/*
 * Covers what happens around the start of a run: opening the log file in the data folder, getting
 * waiting lines onto the disk in time, carrying on when the file or the console fails, and running
 * the on-load hooks. Most tests call EngineStartup.Run on the host's data folder, log through
 * EngineLog, then read the file back and compare it with the Log list that the base class fills
 * from the logger's event. Log lines wait in memory, so a test must flush, close or trigger a
 * flush before it reads.
 */
using System.Runtime.InteropServices;
using Engine.Tests.Persistence;

namespace Engine.Tests.Hosts;

public class EngineStartupTests : EngineTest
{
    [Fact]
    public void A_host_style_start_up_opens_the_log_file_in_the_data_folder()
    {
        string dir = Path.Combine(Host.DataDirectory, "user");
        // The empty assembly list leaves no on-load hooks to run, so only the data folder and the
        // log matter here.
        EngineStartup.Run(dataDirectory: dir, assemblies: []);
        var context = DataAsset.Create<Engine.Tests.Persistence.Settings>();
        context.Name = "ctx";

        EngineLog.Info("hello");
        EngineLog.Warning("careful", context);
        // Closing writes out the waiting lines and releases the file, which ReadAllLines does not
        // open for sharing with a writer.
        EngineLog.CloseFile();

        Assert.Equal(Path.GetFullPath(dir), Application.PersistentDataPath);
        string[] lines = File.ReadAllLines(Path.Combine(dir, EngineStartup.LogFileName));
        Assert.EndsWith("Log: hello", lines[0]);
        Assert.EndsWith("Warning: careful [ctx]", lines[1]);
    }

    [Theory]
    [InlineData("error", "Error: broke")]
    [InlineData("exception", "Exception: System.InvalidOperationException: thrown")]
    [InlineData("quit", "Warning: second")]
    public void An_error_or_a_quit_brings_every_waiting_line_to_the_open_log_file_at_once(string moment, string last)
    {
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        EngineLog.Info("first");
        EngineLog.Warning("second");
        if (moment == "error") EngineLog.Error("broke");
        else if (moment == "exception") EngineLog.Exception(new InvalidOperationException("thrown"));
        else Application.NotifyQuit();

        // Every line starts with a prefix of 13 characters, cut off here. A quit adds no line of
        // its own, so the last one is then the second warning.
        string[] lines = ReadShared(EngineStartup.LogFilePath).Select(l => l[13..]).ToArray();
        Assert.Equal(["Log: first", "Warning: second"], lines[..2]);
        Assert.Equal(last, lines[^1]);
    }

    // A signal that ends the process (a terminal closed, a kill, a second Ctrl+C) runs no exit hook; what the handlers of the
    // signal do is all that happens before the end. This test's own handler cancels the end, so that the test host lives on.
    [Fact]
    public void A_signal_that_ends_the_process_brings_the_waiting_lines_to_the_open_log_file_first()
    {
        const int Hangup = 1;
        // A process started with the hang-up ignored, as under nohup, may never see the signal, so
        // the test ends here without checking anything.
        if (IgnoredFromStart(Hangup)) return;
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        EngineLog.Info("first");
        EngineLog.Warning("second");
        using var cancelled = new ManualResetEventSlim();
        using var survive = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c =>
        {
            c.Cancel = true;
            cancelled.Set();
        });

        Assert.Equal(0, Kill(Environment.ProcessId, Hangup));

        Assert.True(cancelled.Wait(TimeSpan.FromSeconds(10)));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The logger's own handler may still be writing when this test's handler has set the
        // event, so the file is polled for up to ten seconds until both lines are there.
        string[] lines;
        while ((lines = ReadShared(EngineStartup.LogFilePath)).Length < 2 && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.Equal(["Log: first", "Warning: second"], lines.Select(l => l[13..]));
    }

    // The end's flush runs on another thread than the frame's: a crash there or a kill must not wait for ever on a frame's write.
    [Fact]
    public void The_flush_before_the_end_gives_up_on_a_write_stuck_on_the_disk()
    {
        using var disk = new FailingFiles();
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        EngineLog.Info("first");
        // From here a write to the disk blocks until Answering is set again.
        disk.Answering.Reset();
        var stuck = new Thread(() => EngineLog.Error("stuck")) { IsBackground = true };
        stuck.Start();
        try
        {
            // A thread still running after 200 ms shows that the write is held up; only then does
            // the flush below meet a stuck write.
            Assert.False(stuck.Join(200));
            var flush = new Thread(EngineLog.FlushBeforeEnd) { IsBackground = true };
            flush.Start();
            Assert.True(flush.Join(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            // Released in the finally block because the join would otherwise hang whenever an
            // assertion above fails. The join also makes sure the stuck line is in the file before
            // it is read.
            disk.Answering.Set();
            stuck.Join();
        }
        Assert.Equal(["Log: first", "Error: stuck"], ReadShared(EngineStartup.LogFilePath).Select(l => l[13..]));
    }

    private static bool IgnoredFromStart(int signal)
    {
        // The kernel lists ignored signals as a hexadecimal mask in which signal n has bit n - 1.
        // Hang-up is 1, so it is the lowest bit: a mask ending in 1001 has it set, one ending in
        // 1000 does not.
        string mask = File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))[7..].Trim();
        return (Convert.ToUInt64(mask, 16) & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    // The log file as another program sees it while the game still has it open.
    private static string[] ReadShared(string path)
    {
        // The logger still has the file open for writing, so this reader must allow sharing with a
        // writer or the open would fail.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_file_on_a_full_disk_is_reported_once_and_dropped_and_logging_goes_on(bool fullAtStart)
    {
        using var disk = new FailingFiles { Full = fullAtStart };
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        string path = EngineStartup.LogFilePath;
        EngineLog.Info("kept");
        EngineLog.Flush();
        disk.Full = true;
        EngineLog.Info("lost");
        EngineLog.Warning("lost too");
        EngineLog.Flush();
        disk.Full = false;
        // The disk has room again, but the file was given up at the first failure, so this line
        // reaches only the listeners.
        EngineLog.Info("after");

        var reported = Assert.Single(Log, l => l.StartsWith("Error: The log file", StringComparison.Ordinal));
        Assert.Equal($"Error: The log file '{path}' could not be written (No space left on device : '{path}'); from now on lines go to the console only.", reported);
        Assert.Contains("Log: after", Log);
        Assert.Null(EngineLog.FilePath);
        // With the disk full from the start even "kept" is lost, and the file exists but is empty.
        Assert.Equal(fullAtStart ? [] : ["Log: kept"], File.ReadAllLines(path).Select(l => l[13..]));
    }

    [Fact]
    public void A_console_on_a_full_disk_loses_its_lines_and_the_log_file_still_has_them()
    {
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        // The console writers are shared by the whole process, so they are kept here and put back
        // in the finally block, after console logging is off again.
        var (output, errors) = (Console.Out, Console.Error);
        Console.SetOut(new FullDiskWriter());
        Console.SetError(new FullDiskWriter());
        EngineLog.WriteToConsole = true;
        try
        {
            EngineLog.Info("kept");
            EngineLog.Warning("kept too");
        }
        finally
        {
            EngineLog.WriteToConsole = false;
            Console.SetOut(output);
            Console.SetError(errors);
        }
        EngineLog.CloseFile();

        Assert.Equal(["Log: kept", "Warning: kept too"], File.ReadAllLines(EngineStartup.LogFilePath).Select(l => l[13..]));
    }

    private sealed class FullDiskWriter : StringWriter
    {
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void Write(string? value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_file_that_cannot_be_opened_is_reported_and_lines_go_on_to_the_listeners(bool pipe)
    {
        Directory.CreateDirectory(Host.DataDirectory);
        string path = Path.Combine(Host.DataDirectory, "file", EngineStartup.LogFileName);
        // A file where the log's folder should be, or a pipe where the log should be, which opening would wait on.
        if (pipe)
        {
            path = Path.Combine(Host.DataDirectory, EngineStartup.LogFileName);
            Fifo.Make(path);
        }
        else File.WriteAllText(Path.GetDirectoryName(path)!, "");

        Assert.False(EngineLog.OpenFile(path));
        EngineLog.Info("still heard");

        Assert.Null(EngineLog.FilePath);
        Assert.StartsWith($"Warning: The log file '{path}' could not be opened", Log[0]);
        if (pipe) Assert.Contains("is a pipe or a device, not a file", Log[0]);
        Assert.Equal("Log: still heard", Log[1]);
    }

    [Fact]
    public void The_log_file_holds_lines_without_their_rich_text_tags_while_listeners_hear_them_as_logged()
    {
        EngineStartup.Run(dataDirectory: Host.DataDirectory, assemblies: []);
        // Formatting tags are stripped for the file, but a lone "<" and the sprite tag, which
        // stands for something visible, stay in the line.
        const string tagged = "<color=#ffcc00><b>careful</b></color>: a <i>b</i> < c <size=12>big</size> <sprite=1>";
        EngineLog.Warning(tagged);
        EngineLog.CloseFile();

        Assert.Equal($"Warning: {tagged}", Assert.Single(Log));
        Assert.EndsWith("Warning: careful: a b < c big <sprite=1>", File.ReadAllLines(EngineStartup.LogFilePath).Single());
    }

    [Fact]
    public void On_load_hooks_run_in_order_then_by_type_and_method_name_and_a_failing_one_does_not_stop_the_rest()
    {
        // The list is static and would otherwise keep entries from an earlier run of the hooks.
        StartupHooks.Ran.Clear();

        EngineStartup.RunOnLoadHooks([typeof(StartupHooks).Assembly]);

        // First has order -5 and Last 100; hooks without a number fall between them, sorted by
        // type and then by method. Fails, at 50, throws after B.Alpha and before Last, so "last"
        // in the list proves that the run went on.
        Assert.Equal(["first", "A.Alpha", "A.Beta", "B.Alpha", "last"], StartupHooks.Ran);
        Assert.Contains(Log, l => l.StartsWith("Exception: System.InvalidOperationException: hook failed", StringComparison.Ordinal));
        Assert.Contains(Log, l => l.Contains("StartupHooks.NeedsArgument is marked to run on load but is not a static method without parameters"));
    }
}

public static class StartupHooks
{
    public static readonly List<string> Ran = new();

    /// <summary>
    /// Private and declared ahead of First, yet found and run last: neither visibility nor place in
    /// the source matters.
    /// </summary>
    [RunOnLoad(100)] private static void Last() => Ran.Add("last");

    [RunOnLoad(-5)] internal static void First() => Ran.Add("first");

    [RunOnLoad(50)] public static void Fails() => throw new InvalidOperationException("hook failed");

    [RunOnLoad] public static void NeedsArgument(int x) => Ran.Add("never" + x);
}

public static class StartupHooksA
{
    /// <summary>
    /// Declared before Alpha so that source order and name order differ.
    /// </summary>
    [RunOnLoad] public static void Beta() => StartupHooks.Ran.Add("A.Beta");

    [RunOnLoad] public static void Alpha() => StartupHooks.Ran.Add("A.Alpha");
}

public static class StartupHooksB
{
    /// <summary>
    /// Shares its method name with a hook of StartupHooksA, so only the type name can decide
    /// between the two.
    /// </summary>
    [RunOnLoad] public static void Alpha() => StartupHooks.Ran.Add("B.Alpha");
}
