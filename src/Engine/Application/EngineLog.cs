namespace Engine;

/// <summary>The engine's console: normal, warning and error lines with a context object, to the console, a log file and listeners.</summary>
public static class EngineLog
{
    private static TextWriter? file;

    /// <summary>Every line, raw, as it is logged; tests and overlays listen here.</summary>
    public static event Action<LogType, string, EngineObject?>? MessageLogged;

    /// <summary>Lines also go to standard output (warnings and errors to standard error).</summary>
    public static bool WriteToConsole { get; set; } = true;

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
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine($"{type}: {line}");
        }
        file?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {type}: {line}");
    }

    private static string ContextName(EngineObject context) =>
        context.IsDestroyed ? $"destroyed {context.GetType().Name}" : context.Name;

    /// <summary>Appends every line to the file, replacing a previous log file.</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    internal static void Reset() => MessageLogged = null;

    public static void CloseFile()
    {
        file?.Dispose();
        file = null;
    }
}
