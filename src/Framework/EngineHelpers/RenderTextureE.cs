using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Draws textured unit quads into render textures through the hidden blit shader, and reads render textures back into 2D textures.</summary>
public static class RenderTextureE
{
    public const float zPos = -50f;
    public const float zNear = 0.1f;
    public const float zFar = 100f;

    // Made on first use and kept for the process; a cache destroyed by an engine reset is made again.
    private static Mesh? quadCache;
    private static Shader? blitShaderCache;
    private static Material? blitMaterialCache;

    /// <summary>The unit quad from (0, 0) to (1, 1), made once.</summary>
    public static Mesh GetQuad()
    {
        if (quadCache) return quadCache;
        quadCache = new Mesh
        {
            Name = "BlitQuad",
            Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)],
            Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
            Triangles = [0, 2, 1, 2, 3, 1],
        };
        return quadCache;
    }

    /// <summary>The shader "Hidden/BlitQuad"; null, with an error logged, while the engine cannot find it.</summary>
    public static Shader? GetBlitShader()
    {
        if (blitShaderCache) return blitShaderCache;
        blitShaderCache = Shader.Find("Hidden/BlitQuad");
        if (!blitShaderCache) EngineLog.Error("BlitTest shader not found, did you forget to include it in the project settings?");
        return blitShaderCache;
    }

    /// <summary>A material of the blit shader, made once.</summary>
    public static Material GetBlitMaterial()
    {
        if (blitMaterialCache) return blitMaterialCache;
        blitMaterialCache = new Material(GetBlitShader()!);
        return blitMaterialCache;
    }

    /// <summary>
    /// Draws the unit quad with <paramref name="material"/> into <paramref name="rt"/>, placed in the unit square of the target:
    /// (0, 0) at scale (1, 1) covers all of it; the active render target is restored afterwards.
    /// </summary>
    public static void BlitQuad(RenderTexture rt, Material material, Vector2 position, Vector2 scale)
    {
        Matrix4x4 model = MatrixMath.TRS(new Vector3(position.X, position.Y, zPos), Quaternion.Identity, new Vector3(scale.X, scale.Y, 0f));
        // The engine's immediate drawing applies no camera view, so there is none to cancel while a camera renders.
        Matrix4x4 projection = MatrixMath.Ortho(0f, 1f, 0f, 1f, zNear, zFar);
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        material.SetPass(0);
        GL.PushMatrix();
        GL.LoadProjectionMatrix(projection);
        GL.InvertCulling = true;
        Graphics.DrawMeshNow(GetQuad(), model);
        GL.PopMatrix();
        GL.InvertCulling = false;
        RenderTexture.Active = previous;
    }

    /// <summary>Makes <paramref name="texture"/> the blit material's main texture and blits it as <see cref="BlitQuad"/> does.</summary>
    public static void BlitSprite(RenderTexture rt, Texture texture, Vector2 position, Vector2 scale)
    {
        var material = GetBlitMaterial();
        material.MainTexture = texture;
        BlitQuad(rt, material, position, scale);
    }

    /// <summary>A new 2D texture of the render texture's size and pixels, without mipmaps.</summary>
    public static Texture2D ConvertToTexture2D(this RenderTexture rt, TextureFormat format = TextureFormat.RGB24, FilterMode filterMode = FilterMode.Bilinear)
    {
        var texture = new Texture2D(rt.Width, rt.Height, format, false) { FilterMode = filterMode };
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        texture.ReadPixels(new Rect(0f, 0f, rt.Width, rt.Height), 0, 0);
        texture.Apply();
        RenderTexture.Active = previous;
        return texture;
    }
}
