using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A key to value store (strings, ints and floats) in one JSON file in the user's data folder. Writes stay in memory until
/// <see cref="Save"/> or quit; a save replaces the file in one rename, so a crash leaves the last complete store. An unreadable
/// file is set aside under a new name (never overwritten or deleted) and a fresh store is used, with a warning naming it.
/// </summary>
public static class PlayerPreferences
{
    public const string FileName = "preferences.json";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);

    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private static bool loaded, dirty;

    // Set when an unreadable file could not be moved aside: it is then never saved over.
    private static bool blocked;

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

    /// <summary>Writes the store if it changed: to a temporary file first, which then replaces the old file in one rename.</summary>
    public static void Save()
    {
        if (!loaded || !dirty) return;
        string path = FilePath, temp = path + ".tmp";
        if (blocked)
        {
            EngineLog.Error($"The player preferences were not saved: the unreadable file '{path}' could not be set aside and is not written over.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The player preferences could not be saved to '{path}': {e.Message} They stay in memory and the next save tries again.");
            TryDelete(temp);
        }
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
        string path = FilePath, temp = path + ".tmp";
        if (File.Exists(temp))
        {
            EngineLog.Warning($"An unfinished write of the player preferences ('{temp}') was discarded; the last complete save is used.");
            TryDelete(temp);
        }
        if (!File.Exists(path)) return;
        try
        {
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            entries.Clear();
            SetAside(path, e.Message);
        }
    }

    private static void SetAside(string path, string reason)
    {
        string aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            EngineLog.Warning($"The player preferences file '{path}' could not be read ({reason}); it was set aside as '{aside}' and a fresh store is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blocked = true;
            EngineLog.Warning($"The player preferences file '{path}' could not be read ({reason}) nor set aside ({e.Message}); a fresh store is used in memory and the file is left as it is.");
        }
    }

    private static void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
        foreach (var section in root.EnumerateObject())
        {
            Kind kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => throw new FormatException($"unknown section '{section.Name}'"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"the section '{section.Name}' is not an object");
            foreach (var item in section.Value.EnumerateObject())
                entries[item.Name] = kind switch
                {
                    Kind.Int => new Entry(Kind.Int, item.Value.GetInt32(), 0f, null),
                    Kind.Float => new Entry(Kind.Float, 0, ReadFloat(item.Value), null),
                    _ => new Entry(Kind.String, 0, 0f, item.Value.GetString() ?? throw new FormatException($"'{item.Name}' is null")),
                };
        }
    }

    // JSON has no form for the non-finite floats; they are written as the texts the invariant culture gives them.
    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle();

    private static void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 4, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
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

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        // A temporary file that cannot be removed is harmless: the next save truncates it.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Forgets the store without saving, as a crash would; the next access reads the file again.</summary>
    internal static void Reset()
    {
        entries.Clear();
        loaded = dirty = blocked = false;
    }
}
