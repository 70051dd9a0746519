using Engine;

namespace Tarvik.HyperCasual;

/// <summary>How levels get their maps: templates from a resources folder or scenes loaded additively, ordered or picked at random, with their skins.</summary>
public class MapFeatures : LvlBasedFeature
{
    /// <summary>What a map is loaded from.</summary>
    public enum AssetKind
    {
        Template = 0,
        Scene = 1,
    }

    public float minGenerationDuration;
    public AssetKind assetKind = AssetKind.Template;
    public string templatesFolderPath = "maps/";
    public List<string> orderedTemplateNames = [];
    public List<string> randomlyPickedTemplatesNames = [];
    public string? mapBlueprintTemplateName;
    public List<SceneReference> orderedScenes = [];
    public List<SceneReference> randomlyPickedScenes = [];
    public bool alwaysDestroyPreviousMap;
    public bool canPickSameMapSeveralTimesInARow;
    public List<AbstractMapSkin> orderedSkins = [];
    public List<AbstractMapSkin> randomlyPickedSkins = [];
    public int randomSkinChangeFreqLvls = 3;
    public bool canRepeatRandomSkin;

    /// <summary>Every map template in <see cref="templatesFolderPath"/>, sorted by path.</summary>
    public AbstractMap[] LoadAllMapTemplates() => Resources.LoadAll<AbstractMap>(templatesFolderPath);

    /// <summary>The map template of that name in <see cref="templatesFolderPath"/>, or null.</summary>
    public AbstractMap? LoadTemplate(string templateName) => Resources.Load<AbstractMap>(TemplatePath(templateName));

    /// <summary>The resources path of the map template of that name in <see cref="templatesFolderPath"/>, with or without its closing slash.</summary>
    internal string TemplatePath(string templateName) =>
        (templatesFolderPath.EndsWith('/') ? templatesFolderPath : templatesFolderPath + "/") + templateName;

    public AbstractMap? LoadMapBlueprintTemplate() => LoadTemplate(mapBlueprintTemplateName ?? "");
}
