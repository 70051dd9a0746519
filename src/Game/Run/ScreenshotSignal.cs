using Engine;

namespace Crumbs.Run;

/// <summary>
/// The --screenshot-signal file: when it appears it names the PNG to save, and it is removed so that the next signal can be told from
/// this one. What it names is outside input, so only a file name ending in .png in the signal file's own folder is taken.
/// </summary>
internal sealed class ScreenshotSignal
{
    // Far more than a file name needs; a longer signal is refused unread.
    private const int MaxBytes = 4096;

    private readonly string file;
    private readonly string folder;
    private string? lastWarning;

    public ScreenshotSignal(string file)
    {
        this.file = Path.GetFullPath(file);
        folder = Path.GetDirectoryName(this.file)!;
    }

    /// <summary>How the signal file is read; tests put a failing reader here.</summary>
    internal Func<string, string> Read { get; init; } = File.ReadAllText;

    /// <summary>The full path of the screenshot the signal asks for; null when there is none, or when it is refused (with a warning).</summary>
    public string? Take()
    {
        string? text;
        try
        {
            var info = new FileInfo(file);
            // Nothing in it yet: the writer is not done. A pipe or a device also has no length, and reading one could wait for ever.
            if (!info.Exists || info.Length == 0) return null;
            text = info.Length <= MaxBytes ? Read(file).Trim() : null;
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"The screenshot signal '{file}' could not be read: {e.Message}");
            return null;
        }
        string? path = text is null ? null : Confined(text);
        if (path is null)
            Warn($"The screenshot signal '{file}' names {(text is null ? "more than a file name" : $"'{text}'")}: only a file name ending in .png, saved beside the signal file, is taken; no screenshot was saved.");
        return path;
    }

    private string? Confined(string name)
    {
        if (name.Length == 0 || name.Contains('\0')) return null;
        string path = Path.GetFullPath(name, folder);
        bool png = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileNameWithoutExtension(path).Length > 0;
        return png && Path.GetDirectoryName(path) == folder ? path : null;
    }

    // The same fault is seen at every look at the file: it is said once.
    private void Warn(string text)
    {
        if (text == lastWarning) return;
        lastWarning = text;
        EngineLog.Warning(text);
    }
}
