/*
 * Prunes the list, draws one entry and writes it into a single slot of the renderer's material
 * array, which is then handed back whole.
 */
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Puts a material drawn from a list into one slot of its renderer.</summary>
public class RandomRendererMaterialSetter : ScriptBehaviour
{
    public List<Material?> list = new();
    public bool autoRemoveNullsFromList = true;
    public bool sharedMaterial;
    public int materialIndex;
    public bool invokeOnEnable = true;

    protected override void OnEnabled()
    {
        if (invokeOnEnable) Set();
    }

    public void Set()
    {
        // With pruning off, a null entry can be drawn and put into the slot.
        if (autoRemoveNullsFromList) MaterialSlots.RemoveNulls(list);
        if (list.Count == 0) return;
        var chosen = list.Random();
        var renderer = SceneObject.GetComponent<Renderer>()!;
        var materials = sharedMaterial ? renderer.SharedMaterials : renderer.Materials;
        // The index must lie within the renderer's slots, or this throws.
        materials[materialIndex] = chosen;
        MaterialSlots.Assign(renderer, sharedMaterial, materials);
    }
}
