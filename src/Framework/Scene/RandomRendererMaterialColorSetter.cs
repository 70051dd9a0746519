/*
 * Draws one colour per call of Set, before the material edit starts, so all slots edited in that
 * call share it; enabling triggers the call only while invokeOnEnable is on.
 */
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Gives the chosen material slots of its renderer one colour drawn from a list.</summary>
public class RandomRendererMaterialColorSetter : ScriptBehaviour
{
    public List<Color> list = new();
    public bool sharedMaterial;
    public bool applyToAllMaterials;
    public int materialIndex;
    public string customShaderProperty = "";
    public bool invokeOnEnable = true;

    protected override void OnEnabled()
    {
        if (invokeOnEnable) Set();
    }

    public void Set()
    {
        if (list is null || list.Count == 0) return;
        var color = list.Random();
        MaterialSlots.Edit(SceneObject.GetComponent<Renderer>()!, sharedMaterial, applyToAllMaterials, materialIndex, m =>
        {
            // Without a property name the material's main colour is set; otherwise only the named
            // property.
            if (string.IsNullOrEmpty(customShaderProperty)) m.Color = color;
            else m.SetColor(customShaderProperty, color);
        });
    }
}
