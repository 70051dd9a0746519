using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A key to value store (strings, ints and floats) in one JSON file in the user's data folder. Writes stay in memory until
/// <see cref="Save"/> or quit; a save replaces the file in one rename, so a crash leaves the last complete store, and a save that
/// fails is reported once and tried again at the next one. Entries of the file that do not read are left out with a warning naming
/// each; then, or when nothing of the file reads, a copy of it as it was is kept beside it, and until that copy is kept (on a full
/// disk, say) the file is not saved over. A file that cannot be opened, or a folder or a pipe in its place, is left as it is and
/// never saved over in that run.
/// </summary>
public static class PlayerPreferences
{
    public const string FileName = "preferences.json";

    private enum Kind { Int, Float, String }

    // A class rather than a struct: the store's dictionaries then run the runtime's shared precompiled code, so the first save, which
    // comes in the frame that decides a playrun, compiles none of it.
    private sealed record Entry(Kind Kind, int Int, float Float, string? String);

    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    // The entries as the file on disk holds them: as read at start, then as last saved.
    private static readonly Dictionary<string, Entry> stored = new(StringComparer.Ordinal);

    private static bool loaded, dirty;
    private static int failedInARow;

    // Why the file is not saved over (it could not be opened, or copied before it would lose entries); null when it may be.
    private static string? blocked;

    // The file as it was while no copy of it could be kept beside it (on a full disk, say): every save tries the copy again first.
    private static byte[]? uncopied;

    /// <summary>The store's file: <see cref="FileName"/> in <see cref="Application.PersistentDataPath"/>.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool HasKey(string key) => Store.ContainsKey(Checked(key));

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGetValue(Checked(key), out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGetValue(Checked(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGetValue(Checked(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>Stores the string (null as empty), replacing whatever the key held.</summary>
    public static void SetString(string key, string? value) => Put(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public static void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public static void DeleteKey(string key)
    {
        if (Store.Remove(Checked(key))) dirty = true;
    }

    public static void DeleteAll()
    {
        if (Store.Count == 0) return;
        entries.Clear();
        dirty = true;
    }

    /// <summary>Saves that wrote the store to its file since it was loaded.</summary>
    public static int SavesWritten { get; private set; }

    /// <summary>Saves that had changes to write and could not write them since the store was loaded.</summary>
    public static int SavesFailed { get; private set; }

    /// <summary>The string under the key as the file on disk holds it (as read at start, or as last saved), or null: what the next start would read.</summary>
    public static string? GetStoredString(string key)
    {
        _ = Store;
        return stored.TryGetValue(Checked(key), out var e) && e.Kind == Kind.String ? e.String : null;
    }

    /// <summary>Writes the store if it changed: to a temporary file first, which then replaces the old file in one rename.</summary>
    public static void Save()
    {
        if (!loaded || !dirty) return;
        string path = FilePath, temp = path + ".tmp";
        if (uncopied is not null && KeepCopy(path, uncopied, out string copy))
        {
            EngineLog.Info($"The player preferences file '{path}' as it was is now kept as '{copy}', so saves may replace it.");
            uncopied = null;
            blocked = null;
        }
        if (blocked is not null)
        {
            Failed($"The player preferences were not saved: the file '{path}' {blocked}, so it is not written over {(uncopied is null ? "in this run" : "until a copy of it is kept")}.");
            return;
        }
        var files = EngineFiles.Current;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            files.WriteThrough(temp, Serialized());
            files.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Failed($"The player preferences could not be saved to '{path}': {e.Message} They stay in memory and every later save tries again.");
            return;
        }
        dirty = false;
        SavesWritten++;
        Remember();
        if (failedInARow > 0) EngineLog.Info($"The player preferences were saved to '{path}' again, after {failedInARow} failed saves.");
        failedInARow = 0;
    }

    // A failing disk fails every save until it mends: the first failure is reported, the rest only counted.
    private static void Failed(string message)
    {
        SavesFailed++;
        if (failedInARow++ == 0) EngineLog.Error(message);
    }

    private static void Remember()
    {
        stored.Clear();
        foreach (var (key, entry) in entries) stored[key] = entry;
    }

    private static Dictionary<string, Entry> Store
    {
        get
        {
            if (!loaded) Load();
            return entries;
        }
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void Put(string key, Entry entry)
    {
        var store = Store;
        if (store.TryGetValue(Checked(key), out var old) && old == entry) return;
        store[key] = entry;
        dirty = true;
    }

    private static void Load()
    {
        loaded = true;
        Application.Quitting += Save;
        var files = EngineFiles.Current;
        string path = FilePath, temp = path + ".tmp";
        // Whatever stands at the temporary name is the game's own to clear, a pipe too, which no save could write through.
        if (files.KindOf(temp) is EngineFiles.EntryKind.File or EngineFiles.EntryKind.Other)
        {
            EngineLog.Warning($"An unfinished write of the player preferences ('{temp}') was discarded; the last complete save is used.");
            TryDelete(temp);
        }
        switch (files.KindOf(path))
        {
            case EngineFiles.EntryKind.None: return;
            case EngineFiles.EntryKind.Folder: Block(path, "is a folder, not a file"); return;
            case EngineFiles.EntryKind.Other: Block(path, "is a pipe or a device, not a file"); return;
        }
        byte[] bytes;
        try { bytes = files.ReadAll(path); }
        catch (UnauthorizedAccessException e)
        {
            Block(path, $"cannot be opened: its permissions do not let this game read it ({e.Message})");
            return;
        }
        catch (IOException e)
        {
            Block(path, $"cannot be read ({e.Message})");
            return;
        }
        var passedOver = new List<string>();
        try
        {
            Read(bytes, passedOver);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            entries.Clear();
            if (KeepCopy(path, bytes, out string copy))
                EngineLog.Warning($"The player preferences file '{path}' could not be read ({e.Message}); a copy of it is kept as '{copy}' and a fresh store is used.");
            else
                Block(path, $"could not be read ({e.Message}) nor copied aside ({copy})", bytes);
            return;
        }
        Remember();
        if (passedOver.Count == 0) return;
        bool kept = KeepCopy(path, bytes, out string aside);
        foreach (string what in passedOver)
            EngineLog.Warning(kept
                ? $"The player preferences file '{path}': {what}; the other entries are kept, and the file as it was is kept as '{aside}'."
                : $"The player preferences file '{path}': {what}; the other entries are kept.");
        if (!kept) Block(path, $"holds entries that do not read and could not be copied aside ({aside})", bytes);
    }

    // Not corrupt, or not ours to replace: the file stays as it is and the run plays on a fresh store in memory. A file that only
    // waits for its copy (the bytes given) may be replaced once the copy is kept.
    private static void Block(string path, string why, byte[]? uncopiedFile = null)
    {
        blocked = why;
        uncopied = uncopiedFile;
        EngineLog.Warning($"The player preferences file '{path}' {why}. It is left as it is: the game plays on with the store in memory, and nothing is saved over it {(uncopiedFile is null ? "in this run" : "until a copy of it can be kept beside it")}.");
    }

    // A copy of the file as it was, beside it, named with the time; a copy with the same bytes kept on an earlier start serves again.
    private static bool KeepCopy(string path, byte[] bytes, out string copy)
    {
        var files = EngineFiles.Current;
        try
        {
            foreach (string earlier in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, FileName + ".unreadable-*"))
                if (files.KindOf(earlier) == EngineFiles.EntryKind.File && files.ReadAll(earlier).AsSpan().SequenceEqual(bytes))
                {
                    copy = earlier;
                    return true;
                }
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            copy = $"{path}.unreadable-{stamp}";
            for (int n = 2; files.KindOf(copy) != EngineFiles.EntryKind.None; n++) copy = $"{path}.unreadable-{stamp}-{n}";
            try { files.WriteThrough(copy, bytes); }
            catch
            {
                // A copy cut short by a full disk would pass for the file as it was.
                TryDelete(copy);
                throw;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = e.Message;
            return false;
        }
    }

    /// <summary>Reads the file's entries; what does not read is named in <paramref name="passedOver"/>. Throws when nothing of it reads.</summary>
    private static void Read(byte[] bytes, List<string> passedOver)
    {
        using var doc = JsonDocument.Parse(JsonText.WithNamedNumbersQuoted(JsonText.Readable(bytes)).ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
        foreach (var section in root.EnumerateObject())
        {
            Kind? kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => null,
            };
            if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
            {
                passedOver.Add(kind is null ? $"the unknown section '{section.Name}' is skipped" : $"the section '{section.Name}' is not an object and is skipped");
                continue;
            }
            foreach (var item in section.Value.EnumerateObject())
            {
                if (TryRead(kind.Value, item.Value, out var entry)) entries[item.Name] = entry;
                else passedOver.Add($"the entry '{item.Name}' under '{section.Name}' does not read ({Describe(item.Value)} is not {KindName(kind.Value)}) and is left out");
            }
        }
    }

    private static bool TryRead(Kind kind, JsonElement value, [NotNullWhen(true)] out Entry? entry)
    {
        entry = null;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            // A number too large for a float reads as an infinity, which the file did not say.
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            // JSON has no form for the non-finite floats; they are written as the texts the invariant culture gives them.
            case Kind.Float when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named):
                entry = new Entry(Kind.Float, 0, named, null);
                return true;
            case Kind.String when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static string KindName(Kind kind) => kind switch
    {
        Kind.Int => "an int",
        Kind.Float => "a float",
        _ => "a text",
    };

    private static byte[] Serialized()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 4, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            var keys = entries.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            writer.WriteStartObject();
            foreach (var (kind, section) in new[] { (Kind.Int, "ints"), (Kind.Float, "floats"), (Kind.String, "strings") })
            {
                writer.WriteStartObject(section);
                foreach (var key in keys)
                {
                    var e = entries[key];
                    if (e.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: writer.WriteNumber(key, e.Int); break;
                        case Kind.Float when float.IsFinite(e.Float): writer.WriteNumber(key, e.Float); break;
                        case Kind.Float: writer.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture)); break;
                        default: writer.WriteString(key, e.String); break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void TryDelete(string file)
    {
        try { EngineFiles.Current.Delete(file); }
        // A temporary file that cannot be removed is harmless: the next save truncates it.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Forgets the store without saving, as a crash would; the next access reads the file again.</summary>
    internal static void Reset()
    {
        entries.Clear();
        stored.Clear();
        loaded = dirty = false;
        blocked = null;
        uncopied = null;
        failedInARow = SavesWritten = SavesFailed = 0;
    }
}
