using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Scrolls its renderer's main texture offset every frame, with an optional hard wrap.</summary>
public class ScrollTexture : ScriptBehaviour
{
    public Renderer? renderer;
    public bool useSharedMaterial;
    public Vector2 speed;
    public bool hardWrapEnabled;
    public Vector2 hardWrapAt = new(1000f, 1000f);
    public Material? material;

    protected override void EveryFrame()
    {
        if (!material) material = useSharedMaterial ? renderer!.SharedMaterial : renderer!.Material;
        material!.MainTextureOffset = Wrap(material.MainTextureOffset + Time.DeltaTime * speed, hardWrapEnabled, hardWrapAt);
    }

    /// <summary>With the wrap on, a coordinate whose magnitude exceeds the limit's becomes 0 (exactly the limit stays).</summary>
    internal static Vector2 Wrap(Vector2 v, bool enabled, Vector2 at)
    {
        if (!enabled) return v;
        if (MathF.Abs(v.X) > MathF.Abs(at.X)) v.X = 0f;
        if (MathF.Abs(v.Y) > MathF.Abs(at.Y)) v.Y = 0f;
        return v;
    }
}
