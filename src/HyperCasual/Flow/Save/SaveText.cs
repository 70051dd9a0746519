using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Reads the save record's JSON text from the player preferences, and keeps a text it cannot read whole beside the save.</summary>
internal static class SaveText
{
    /// <summary>
    /// The record stored under the key. A member that does not read keeps its default and an unknown one is skipped, each with a
    /// warning naming it; a text that does not read at all gives null, with a warning. Either way the text as it was is kept under a
    /// key of its own.
    /// </summary>
    internal static SaveModel? Read(string key)
    {
        string text = PlayerPreferences.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"The save under '{key}' holds no text; a fresh record is used.");
            return null;
        }
        var model = new SaveModel();
        var passedOver = new List<string>();
        try
        {
            EngineJson.FromJsonOverwrite(text, model, passedOver);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or InvalidCastException or OverflowException)
        {
            Log.Warning($"The save under '{key}' could not be read ({e.Message}); a fresh record is used, and the unreadable text is kept under '{KeepAside(key, text)}'.");
            return null;
        }
        if (passedOver.Count == 0) return model;
        string aside = KeepAside(key, text);
        foreach (string what in passedOver)
            Log.Warning($"The save under '{key}': {what}; the rest of the record is used, and the text as it was is kept under '{aside}'.");
        return model;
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
