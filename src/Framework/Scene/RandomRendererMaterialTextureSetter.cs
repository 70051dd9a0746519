/*
 * Draws one texture per call of Set and hands it to the slot edit as a callback, so all slots
 * edited in that call share it.
 */
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Gives the chosen material slots of its renderer a texture drawn from a list.</summary>
public class RandomRendererMaterialTextureSetter : ScriptBehaviour
{
    public List<Texture2D?> list = new();
    public bool autoRemoveNullsFromList = true;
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
        // Pruning comes before the count check: a list of three nulls shrinks to zero entries and
        // the renderer stays untouched.
        if (autoRemoveNullsFromList) MaterialSlots.RemoveNulls(list);
        if (list.Count == 0) return;
        var texture = list.Random();
        MaterialSlots.Edit(SceneObject.GetComponent<Renderer>()!, sharedMaterial, applyToAllMaterials, materialIndex, m =>
        {
            // Without a property name the main texture is set.
            if (string.IsNullOrEmpty(customShaderProperty)) m.MainTexture = texture;
            else m.SetTexture(customShaderProperty, texture);
        });
    }
}
