using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Stands where the localisation package would be called; that package is not part of the build, so keys come back as they are.</summary>
public static class LocalizationE
{
    /// <summary>The key itself, or the empty text for a null or empty key.</summary>
    public static string Localize(string? key, string sheetName = "", bool returnKeyIfNoLocalizationFound = true) =>
        key.IsNullOrEmpty() ? "" : key!;

    /// <summary>Only warns: without the localisation package there is no language to set.</summary>
    public static void SetLanguage(string language) =>
        Log.Warning("LocalizationE.SetLanguage(" + language + "): the define symbol TARVIK_LOCALIZATION is not defined, so no localisation package is present.");
}
