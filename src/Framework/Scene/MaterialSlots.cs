using Engine;

namespace Tarvik.Scene;

/// <summary>The material setters' shared rule: shared slots or own instances, all slots or one, the whole array assigned back as taken.</summary>
internal static class MaterialSlots
{
    internal static void Edit(Renderer renderer, bool sharedMaterial, bool applyToAllMaterials, int materialIndex, Action<Material> edit)
    {
        var materials = sharedMaterial ? renderer.SharedMaterials : renderer.Materials;
        for (int i = 0; i < materials.Length; i++)
        {
            if (!applyToAllMaterials && i != materialIndex) continue;
            if (materials[i] is { } m && m) edit(m);
        }
        Assign(renderer, sharedMaterial, materials);
    }

    internal static void Assign(Renderer renderer, bool sharedMaterial, Material?[] materials)
    {
        if (sharedMaterial) renderer.SharedMaterials = materials;
        else renderer.Materials = materials;
    }

    /// <summary>Removes missing entries, scanning from the end.</summary>
    internal static void RemoveNulls<T>(List<T?> list) where T : EngineObject
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i]) list.RemoveAt(i);
    }
}
