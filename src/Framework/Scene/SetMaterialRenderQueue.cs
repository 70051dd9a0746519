using Engine;

namespace Tarvik.Scene;

/// <summary>Sets the render queue of the chosen material slots of its renderer.</summary>
public class SetMaterialRenderQueue : ScriptBehaviour
{
    public int renderQueue = 2000;
    public bool sharedMaterial;
    public bool applyToAllMaterials;
    public int materialIndex;
    public bool invokeOnEnable = true;

    protected override void OnEnabled()
    {
        if (invokeOnEnable) Set();
    }

    public void Set() =>
        MaterialSlots.Edit(SceneObject.GetComponent<Renderer>()!, sharedMaterial, applyToAllMaterials, materialIndex, m => m.RenderQueue = renderQueue);
}
