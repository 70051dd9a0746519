using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Reads the save record's JSON text from the player preferences, and keeps a text it cannot read beside the save.</summary>
internal static class SaveText
{
    /// <summary>The record stored under the key; null, with a warning, when its text cannot be read (that text is then kept under a key of its own).</summary>
    internal static SaveModel? Read(string key)
    {
        string text = PlayerPreferences.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"The save under '{key}' holds no text; a fresh record is used.");
            return null;
        }
        string problem;
        try
        {
            if (EngineJson.FromJson<SaveModel>(text) is { } model) return model;
            problem = "it holds no record";
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or InvalidCastException or OverflowException)
        {
            problem = e.Message;
        }
        string aside = KeepAside(key, text);
        Log.Warning($"The save under '{key}' could not be read ({problem}); a fresh record is used, and the unreadable text is kept under '{aside}'.");
        return null;
    }

    // The next write replaces the text under the save key, so the unreadable one moves to a key no write touches.
    // The same text left unread again on a later start is not kept twice.
    private static string KeepAside(string key, string text)
    {
        string aside = key + ".unreadable";
        for (int n = 2; PlayerPreferences.HasKey(aside); n++)
        {
            if (PlayerPreferences.GetString(aside) == text) return aside;
            aside = key + ".unreadable-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        PlayerPreferences.SetString(aside, text);
        PlayerPreferences.Save();
        return aside;
    }
}
