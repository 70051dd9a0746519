using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Renderer helpers: material slots, visibility from a camera and guarded enabling.</summary>
public static class RendererE
{
    /// <summary>Puts the material into one shared slot; a slot outside the array throws.</summary>
    public static Renderer SetSharedMaterialToSlot(this Renderer renderer, Material material, int materialSlot = 0)
    {
        var materials = renderer.SharedMaterials;
        materials[materialSlot] = material;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    public static Renderer SetSharedMaterials(this Renderer renderer, Material material)
    {
        var materials = renderer.SharedMaterials;
        Array.Fill(materials, material);
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>Every slot of the renderer's own materials set to <paramref name="material"/>.</summary>
    public static Renderer SetMaterials(this Renderer renderer, Material material)
    {
        var materials = renderer.Materials;
        Array.Fill(materials, material);
        renderer.Materials = materials;
        return renderer;
    }

    /// <summary>The renderer's world bounds meet the camera's frustum.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) => camera.Frustum.Intersects(renderer.Bounds);

    /// <summary>With <paramref name="safetyChecks"/>, a null or destroyed renderer or object is passed over.</summary>
    public static Renderer? SetEnabled(this Renderer? renderer, bool value, bool safetyChecks = false)
    {
        BehaviourE.SetEnabled(renderer, value, safetyChecks);
        return renderer;
    }

    /// <summary>Enabled, and its object active by its own flag (<paramref name="checkActiveLocal"/>) or in the hierarchy.</summary>
    public static bool IsActiveAndEnabled(this Renderer renderer, bool checkActiveLocal = false) =>
        renderer.Enabled && (checkActiveLocal ? renderer.SceneObject.ActiveSelf : renderer.SceneObject.ActiveInHierarchy);
}
