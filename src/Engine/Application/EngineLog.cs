using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The engine's console: normal, warning and error lines with a context object, to the console, a log file and listeners.
/// It never throws: a log file that cannot be written is reported once and dropped, and the game plays on.
/// </summary>
public static partial class EngineLog
{
    // A write per line stalled a burst of warnings on a busy disk for milliseconds, so lines wait in the writer's buffer this long
    // at most; errors and exceptions go out at once, and the rest on quit, at exit and before an unhandled exception ends the run.
    private const double FlushSeconds = 0.5;

    // Room for a burst of a few hundred lines between two flushes.
    private const int BufferChars = 32 * 1024;

    private static TextWriter? file;
    private static long flushedAt;
    private static bool waiting, exitHooked;

    private static readonly PosixSignal[] EndSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    // Held for the life of the process: a registration that is collected stops handling its signal.
    private static PosixSignalRegistration[] signalHandlers = [];

    // The exit and crash hooks flush from another thread than the frame's.
    private static readonly Lock fileLock = new();

    // Every default is written once, in Reset.
    static EngineLog() => Reset();

    /// <summary>Every line, raw, as it is logged; tests and overlays listen here.</summary>
    public static event Action<LogType, string, EngineObject?>? MessageLogged;

    /// <summary>Lines also go to standard output (warnings and errors to standard error).</summary>
    public static bool WriteToConsole { get; set; }

    /// <summary>The log file that has every line logged since it opened; null when none is open or writing to it failed.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(object? message, EngineObject? context = null) => Write(LogType.Log, message?.ToString() ?? "Null", context);

    public static void Warning(object? message, EngineObject? context = null) => Write(LogType.Warning, message?.ToString() ?? "Null", context);

    public static void Error(object? message, EngineObject? context = null) => Write(LogType.Error, message?.ToString() ?? "Null", context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogType.Exception, exception.ToString(), context);

    public static void Write(LogType type, string text, EngineObject? context)
    {
        MessageLogged?.Invoke(type, text, context);
        if (!WriteToConsole && file is null) return;
        string line = context is null ? text : $"{text} [{ContextName(context)}]";
        if (WriteToConsole)
        {
            try
            {
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine($"{type}: {line}");
            }
            // Output redirected to a full disk loses the line; the listeners and the file still have it.
            catch (IOException) { }
        }
        if (file is null) return;
        lock (fileLock)
        {
            if (file is not { } writer) return;
            try
            {
                writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {type}: {PlainText(line)}");
                waiting = true;
                if (type is not (LogType.Log or LogType.Warning) || FlushDue()) FlushFile(writer);
            }
            catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
        }
    }

    /// <summary>Writes the lines waiting for the log file out to it now.</summary>
    public static void Flush()
    {
        if (file is null) return;
        lock (fileLock)
        {
            if (file is not { } writer) return;
            try { FlushFile(writer); }
            catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
        }
    }

    // What the hooks at the end write out, waiting for a write of the frame's a second at most: one stuck on a disk that stopped
    // answering must keep neither a crash nor a kill from ending the process.
    internal static void FlushBeforeEnd()
    {
        if (file is null || !fileLock.TryEnter(1000)) return;
        try { Flush(); }
        finally { fileLock.Exit(); }
    }

    /// <summary>Flushes the log file when lines wait and the last flush is long enough ago; the host asks once a frame.</summary>
    internal static void FlushIfDue()
    {
        if (file is not null && FlushDue()) Flush();
    }

    private static bool FlushDue() => waiting && Stopwatch.GetElapsedTime(flushedAt).TotalSeconds >= FlushSeconds;

    private static void FlushFile(TextWriter writer)
    {
        flushedAt = Stopwatch.GetTimestamp();
        waiting = false;
        writer.Flush();
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private static void Fail(Exception e)
    {
        string path = FilePath ?? "";
        Drop();
        Write(LogType.Error, $"The log file '{path}' could not be written ({e.Message}); from now on lines go to the console only.", null);
    }

    /// <summary>The text without the rich-text tags the framework's lines carry (colour, bold, italic, size): a line as a file or a plain console shows it.</summary>
    public static string PlainText(string text) => text.Contains('<') ? RichTextTag().Replace(text, "") : text;

    [GeneratedRegex("</?(?:color|b|i|size)(?:=[^>]*)?>", RegexOptions.CultureInvariant)]
    private static partial Regex RichTextTag();

    private static string ContextName(EngineObject context) =>
        context.IsDestroyed ? $"destroyed {context.GetType().Name}" : context.Name;

    /// <summary>Writes every line to the file from now on, replacing a previous log file; false, with a warning, when it cannot be opened.</summary>
    public static bool OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(EngineFiles.Current.Create(path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), BufferChars);
            lock (fileLock)
            {
                file = writer;
                FilePath = path;
                flushedAt = Stopwatch.GetTimestamp();
            }
            HookExit();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Warning($"The log file '{path}' could not be opened ({e.Message}); lines go to the console only.");
            return false;
        }
    }

    internal static void Reset()
    {
        MessageLogged = null;
        WriteToConsole = true;
        // The file is in the data folder of the run before, which the next run does not share.
        Drop();
    }

    public static void CloseFile() => Drop();

    private static void Drop()
    {
        lock (fileLock)
        {
            var writer = file;
            file = null;
            FilePath = null;
            try { writer?.Dispose(); }
            // Closing flushes what is left, which fails again on the disk that failed the write.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }

    // The process ends without closing the log: what waits in its buffer goes out as it exits, and before a crash ends it.
    private static void HookExit()
    {
        if (exitHooked) return;
        exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushBeforeEnd();
        AppDomain.CurrentDomain.UnhandledException += static (_, _) => FlushBeforeEnd();
        // A signal that ends the process raises neither; the signal's own default still ends it after the flush.
        try { signalHandlers = [.. EndSignals.Select(static s => PosixSignalRegistration.Create(s, static _ => FlushBeforeEnd()))]; }
        catch (PlatformNotSupportedException) { }
    }
}
