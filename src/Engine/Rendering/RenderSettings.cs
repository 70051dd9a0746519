/*
 * Keeps the environment values in static properties that store whatever is assigned, with no range
 * check. The static constructor fills them through ResetAll, which RenderingSystem.Reset calls
 * too, so a reset gives the same state as a first use.
 */
namespace Engine;

/// <summary>The scene's environment as data: ambient light, skybox material and fog.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; }
    public static float AmbientIntensity { get; set; }
    public static Material? Skybox { get; set; }
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static FogMode FogMode { get; set; }
    public static float FogDensity { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }

    // Every default is written once, in ResetAll.
    static RenderSettings() => ResetAll();

    /// <summary>
    /// A new property needs its default here as well, or its value would outlive a reset.
    /// </summary>
    internal static void ResetAll()
    {
        AmbientLight = new(0.212f, 0.227f, 0.259f);
        AmbientIntensity = 1f;
        Skybox = null;
        Fog = false;
        FogColor = new(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
    }
}
