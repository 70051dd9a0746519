using Engine;

namespace Tarvik.Scene;

/// <summary>Offsets the four bone weights of every vertex of its skinned mesh, always from the weights the mesh had first.</summary>
public class SetSkinnedMeshRendererWeightsOffset : ScriptBehaviour
{
    public float offset0;
    public float offset1;
    public float offset2;
    public float offset3;
    public BoneWeight[] initialVal = [];

    private Mesh SharedMesh => SceneObject.GetComponent<SkinnedMeshRenderer>()!.SharedMesh!;

    /// <summary>Weights = first weights + offsets; repeated calls do not add up.</summary>
    public void Apply()
    {
        var mesh = SharedMesh;
        var weights = mesh.BoneWeights;
        if (initialVal is null || initialVal.Length == 0) initialVal = (BoneWeight[])weights.Clone();
        for (int i = 0; i < weights.Length; i++)
        {
            weights[i].Weight0 = initialVal[i].Weight0 + offset0;
            weights[i].Weight1 = initialVal[i].Weight1 + offset1;
            weights[i].Weight2 = initialVal[i].Weight2 + offset2;
            weights[i].Weight3 = initialVal[i].Weight3 + offset3;
        }
        mesh.BoneWeights = weights;
    }

    /// <summary>Puts the first weights back and the offsets to 0.</summary>
    public void Reset()
    {
        if (initialVal is null || initialVal.Length == 0) return;
        SharedMesh.BoneWeights = initialVal;
        offset0 = offset1 = offset2 = offset3 = 0f;
    }
}
