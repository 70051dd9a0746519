using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Scrolls the texture coordinates of its own mesh instance every frame, with an optional hard wrap.</summary>
public class ScrollMeshUv : ScriptBehaviour
{
    public Renderer? renderer;
    public MeshFilter? meshFilter;
    public Vector2 speed;
    public bool hardWrapEnabled;
    public Vector2 hardWrapAt = new(1000f, 1000f);

    // Read into and written from this list, so scrolling allocates nothing per frame.
    private readonly List<Vector2> uv = new();

    protected override void EveryFrame()
    {
        if (renderer && renderer.IsPartOfStaticBatch)
        {
            Log.Error("renderer.isPartOfStaticBatch, " + this.GetGenericDebugInfo(), this);
            return;
        }
        var mesh = meshFilter!.Mesh!;
        mesh.GetUVs(0, uv);
        var step = Time.DeltaTime * speed;
        for (int i = 0; i < uv.Count; i++) uv[i] = ScrollTexture.Wrap(uv[i] + step, hardWrapEnabled, hardWrapAt);
        mesh.SetUVs(0, uv);
    }
}
