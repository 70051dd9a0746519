using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>A fake volumetric cone for a spot light: a four-sided pyramid rebuilt every frame, opaque at the apex, clear at the base.</summary>
public class SpotlightVolumetricFakeMesh : ScriptBehaviour
{
    private static readonly int[] triangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1];

    public float maximumOpacity = 0.25f;
    public MeshFilter? filter;
    public Light? light;
    public Mesh? mesh;

    // Reused every frame; the mesh keeps its own copies.
    private readonly Vector3[] vertices = new Vector3[5];
    private readonly Color[] colors = new Color[5];

    protected override void FirstFrame()
    {
        mesh = new Mesh();
        mesh.MarkDynamic();
        filter = SceneObject.GetComponent<MeshFilter>();
        light = SceneObject.GetComponent<Light>();
        light!.Type = LightType.Spot;
    }

    protected override void EveryFrame()
    {
        Rebuild();
        filter!.Mesh = mesh;
    }

    private void Rebuild()
    {
        mesh!.Clear();
        float range = light!.Range;
        float h = MathF.Tan(light.SpotAngle / 2f * EngineMath.Deg2Rad) * range;
        vertices[0] = Vector3.Zero;
        vertices[1] = new Vector3(h, h, range);
        vertices[2] = new Vector3(-h, h, range);
        vertices[3] = new Vector3(-h, -h, range);
        vertices[4] = new Vector3(h, -h, range);
        var c = light.Color;
        colors[0] = c with { A = c.A * maximumOpacity };
        for (int i = 1; i < 5; i++) colors[i] = c with { A = 0f };
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
    }
}
