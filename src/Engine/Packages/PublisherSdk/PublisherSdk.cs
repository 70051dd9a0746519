using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The publisher SDK, lightweight edition: it records the game-started and game-finished analytics as JSON lines
/// in <see cref="FileName"/> in the user's data folder, which rolls over to <see cref="OldFileName"/> at
/// <see cref="MaxFileBytes"/>. The full edition (ads, consent, cross-promotion) is not part of this build.
/// </summary>
public static class PublisherSdk
{
    public const string FileName = "publisher-analytics.jsonl";

    /// <summary>The file before the last roll-over: with the current one it holds at least the last <see cref="MaxFileBytes"/>.</summary>
    public const string OldFileName = "publisher-analytics.old.jsonl";

    public const long MaxFileBytes = 1 << 20;

    /// <summary>The name of the full edition's cross-promotion canvas; it is never present in this build.</summary>
    public const string CrossPromoCanvasName = "PublisherCrossPromoCanvas";

    // JSON line readers reject a byte-order mark.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static bool warnedNotStarted;
    private static bool warnedUnwritable;
    private static bool markChecked;

    /// <summary>False: the full edition is absent, so its bridge grants rewarded ads at once.</summary>
    public static bool HasFullEdition => false;

    /// <summary>Set by a <see cref="PublisherSdkStarter"/> when its scene wakes.</summary>
    public static bool IsStarted { get; private set; }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string OldFilePath => Path.Combine(Application.PersistentDataPath, OldFileName);

    /// <summary>Every record as written to the file; for the debug overlay and tests.</summary>
    public static event Action<string>? Recorded;

    internal static void Start() => IsStarted = true;

    /// <summary>Reports the start of a playrun of <paramref name="level"/>.</summary>
    public static void GameStarted(string level) => Write("game_started", level, null, null);

    /// <summary>Reports the end of a playrun of <paramref name="level"/>, completed or not, with the player's score.</summary>
    public static void GameFinished(bool levelComplete, float score, string level) => Write("game_finished", level, levelComplete, score);

    private static void Write(string name, string level, bool? levelComplete, float? score)
    {
        if (!IsStarted && !warnedNotStarted)
        {
            warnedNotStarted = true;
            EngineLog.Warning("PublisherSdk: analytics sent before the SDK was started (no PublisherSdkStarter woke); recording anyway.");
        }
        string line = Format(name, level ?? "", levelComplete, score);
        try
        {
            Append(Utf8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game; say once why they are not being kept.
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                EngineLog.Warning($"PublisherSdk: cannot write {FilePath} ({e.Message}); analytics are not being recorded.");
            }
        }
        Recorded?.Invoke(line);
    }

    private static void Append(byte[] record)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        string path = FilePath;
        EngineFiles.Current.ThrowIfNotAFile(path);
        if (!markChecked)
        {
            markChecked = true;
            DropByteOrderMark(path);
        }
        var file = new FileInfo(path);
        if (file.Exists && file.Length + record.Length > MaxFileBytes) File.Move(path, OldFilePath, overwrite: true);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(record);
    }

    // Older builds started the file with a mark; it is copied once without it.
    private static void DropByteOrderMark(string path)
    {
        if (!File.Exists(path)) return;
        string temp = path + ".tmp";
        using (var source = File.OpenRead(path))
        {
            Span<byte> start = stackalloc byte[3];
            if (source.ReadAtLeast(start, 3, throwOnEndOfStream: false) < 3 || !start.SequenceEqual(Encoding.UTF8.Preamble)) return;
            using var target = File.Create(temp);
            source.CopyTo(target);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static string Format(string name, string level, bool? levelComplete, float? score)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("level", level);
            if (levelComplete is { } complete) json.WriteBoolean("levelComplete", complete);
            if (score is { } s)
            {
                if (float.IsFinite(s)) json.WriteNumber("score", s);
                else json.WriteNull("score");
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static void Reset()
    {
        IsStarted = false;
        warnedNotStarted = false;
        warnedUnwritable = false;
        markChecked = false;
        Recorded = null;
    }
}
