using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Sends a cutting plane (this transform's −z and position) into the materials of chosen renderers every frame.</summary>
public class CrossSectionFxCuttingPlane : ScriptBehaviour
{
    private static readonly int planeNormalId = Shader.PropertyToID("_PlaneNormal");
    private static readonly int planePositionId = Shader.PropertyToID("_PlanePosition");
    private static readonly int crossSectionEnabledId = Shader.PropertyToID("_CrossSectionEnabled");

    public bool executeInEditMode;
    public bool toggleCrossSectionOnEnable = true;
    public Vector3 normal;
    public Vector3 position;
    public bool crossSectionInMaterialEnabled = true;
    public Renderer?[]? renderers;

    private readonly List<Material?> materials = new();

    public bool CrossSectionInMaterialEnabled
    {
        get => crossSectionInMaterialEnabled;
        set => crossSectionInMaterialEnabled = value;
    }

    /// <summary>Sends the plane now: instance materials while playing, shared ones otherwise.</summary>
    public void UpdateShaderProperties()
    {
        if (renderers is null || renderers.Length == 0) return;
        normal = Transform.LocalToGlobal(new Vector3(0f, 0f, -1f), true);
        position = Transform.Position;
        var n = new Vector4(normal, 0f);
        var p = new Vector4(position, 0f);
        int on = crossSectionInMaterialEnabled ? 1 : 0;
        foreach (var r in renderers)
        {
            if (!r) continue;
            // The slots hold these very materials, so writing into them is all that assigning them back would do.
            if (Application.IsPlaying) r.GetMaterials(materials);
            else r.GetSharedMaterials(materials);
            foreach (var m in materials)
            {
                if (!m) continue;
                m.SetVector(planeNormalId, n);
                m.SetVector(planePositionId, p);
                m.SetInt(crossSectionEnabledId, on);
            }
        }
        materials.Clear();
    }

    protected override void EveryFrame() => UpdateShaderProperties();

    protected override void OnEnabled()
    {
        if (!toggleCrossSectionOnEnable) return;
        CrossSectionInMaterialEnabled = true;
        UpdateShaderProperties();
    }

    protected override void OnDisabled()
    {
        if (!toggleCrossSectionOnEnable) return;
        CrossSectionInMaterialEnabled = false;
        UpdateShaderProperties();
    }
}
