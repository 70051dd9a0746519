using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Gives its mesh renderer a private clone of a prototype material.</summary>
public class MeshRendererWithClonedMaterial : ScriptBehaviour
{
    public MeshRenderer? renderer;
    public Material? materialProto;
    public Material? material;

    /// <summary>True when the object has neither a mesh renderer nor a skinned mesh renderer.</summary>
    public bool NeedsRenderer => SceneObject.GetComponent<MeshRenderer>() is null && SceneObject.GetComponent<SkinnedMeshRenderer>() is null;

    /// <summary>The clone, made from the prototype on first use.</summary>
    public Material Material
    {
        get
        {
            if (!material) material = materialProto!.Clone();
            return material!;
        }
    }

    /// <summary>Makes the clone the renderer's shared material.</summary>
    public void ApplyMaterial()
    {
        if (!renderer) renderer = SceneObject.GetComponent<MeshRenderer>();
        renderer!.SharedMaterial = Material;
    }

    /// <summary>Drops the clone and applies a fresh one.</summary>
    public void _Reset()
    {
        material = null;
        ApplyMaterial();
    }
}
