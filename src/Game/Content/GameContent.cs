using Engine;

namespace Crumbs.Content;

/// <summary>Registers the game's scene and templates with the engine: the main scene, the crumb and the maps.</summary>
public static class GameContent
{
    /// <summary>The name of the scene the game starts in.</summary>
    public const string MainSceneName = MainScene.Name;

    /// <summary>The map templates' names in their order of play.</summary>
    public static IReadOnlyList<string> MapNames { get; } = Array.ConvertAll(Maps.All, m => m.Name);

    /// <summary>Every map template's name: the maps in their order of play, then the pour maps played only by name.</summary>
    public static IReadOnlyList<string> AllMapNames { get; } = [.. MapNames, .. Array.ConvertAll(Maps.Pour, m => m.Name)];

    /// <summary>The resource folder of the map templates.</summary>
    public const string MapsFolder = Maps.Folder;

    /// <summary>The path of the game's settings asset.</summary>
    public const string SettingsPath = MainScene.SettingsPath;

    /// <summary>The colour the game's cameras clear to, around and behind the map.</summary>
    public static Color BackgroundColor => Palette.Sky;

    public static void Register()
    {
        CrumbTemplate.Register();
        MapBuilder.Register();
        SceneRegistry.Register(MainScene.Name, _ => MainScene.Build());
    }
}
