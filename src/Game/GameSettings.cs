using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>The crumbs game's settings asset: the framework's settings and the width of its maps.</summary>
public class GameSettings : AbstractGameSettings
{
    /// <summary>The width of every map in world units, from x 0.</summary>
    public float mapWidth = 10f;

    /// <summary>The settings asset in use, as the game's core reports it.</summary>
    public static new GameSettings? I => AbstractGameSettings.I as GameSettings;
}
