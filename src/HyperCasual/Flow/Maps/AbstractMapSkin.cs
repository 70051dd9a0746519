using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Base of a map skin: the ambient light, skybox, water material and fog a map applies to the scene's environment.</summary>
public abstract class AbstractMapSkin : TarvikDataAsset
{
    public bool overrideAmbientLight;
    public Color ambientLightColor = Color.White;
    public float ambientLightIntensity = 1f;
    public Material? skyboxMat;
    public Material? waterMat;
    public bool overrideFog;
    public bool fogEnabled;

    /// <summary>Writes what the skin overrides into the environment; everything else keeps its value.</summary>
    public virtual void Apply()
    {
        if (overrideAmbientLight)
        {
            RenderSettings.AmbientIntensity = ambientLightIntensity;
            RenderSettings.AmbientLight = ambientLightColor;
        }
        if (skyboxMat) RenderSettings.Skybox = skyboxMat;
        if (waterMat && WaterRenderer() is { } water) water.SharedMaterial = waterMat;
        if (overrideFog) RenderSettings.Fog = fogEnabled;
    }

    /// <summary>Reads the current environment into the skin; an editing aid.</summary>
    public virtual void CollectFromEnvironment()
    {
        ambientLightIntensity = RenderSettings.AmbientIntensity;
        ambientLightColor = RenderSettings.AmbientLight;
        if (RenderSettings.Skybox) skyboxMat = RenderSettings.Skybox;
        if (WaterRenderer() is { } water) waterMat = water.SharedMaterial;
        fogEnabled = RenderSettings.Fog;
    }

    // The first active mesh renderer below the first object with the settings' water tag.
    private static MeshRenderer? WaterRenderer()
    {
        string? tag = AbstractGameSettings.I?.tags.waterTag;
        if (string.IsNullOrEmpty(tag)) return null;
        var water = SceneObject.FindWithTag(tag);
        return water ? water.GetComponentInChildren<MeshRenderer>(false) : null;
    }

    public override string ToString() => "AbstractMapSkin " + Name;
}
