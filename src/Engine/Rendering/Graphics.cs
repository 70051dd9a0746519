namespace Engine;

/// <summary>
/// Copies between textures in memory (blits that scale through a material's tint, exact copies), immediate mesh drawing into the
/// active render texture, and meshes queued for the cameras of this frame.
/// </summary>
public static class Graphics
{
    private static readonly List<MeshDraw> meshDraws = new();

    /// <summary>The meshes queued by <see cref="DrawMesh"/> and not yet dropped: this frame's, and after the frame until the next one is drawn.</summary>
    public static IReadOnlyList<MeshDraw> MeshDraws => meshDraws;

    /// <summary>
    /// Queues sub-mesh <paramref name="subMeshIndex"/> of the mesh to be drawn once, in this frame, by every camera that sees
    /// <paramref name="layer"/> (or only by <paramref name="camera"/>), after the camera's renderers; no scene object is made.
    /// </summary>
    public static void DrawMesh(Mesh mesh, System.Numerics.Matrix4x4 matrix, Material? material, int layer, Camera? camera = null, int subMeshIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        meshDraws.Add(new MeshDraw(mesh, matrix, material, layer, camera, subMeshIndex));
    }

    // Before a frame is drawn: the draws of earlier frames have had their frame.
    internal static void DropEarlierMeshDraws()
    {
        int frame = Time.FrameCount, kept = 0;
        for (int i = 0; i < meshDraws.Count; i++)
            if (meshDraws[i].Frame >= frame) meshDraws[kept++] = meshDraws[i];
        meshDraws.RemoveRange(kept, meshDraws.Count - kept);
    }

    internal static void ResetAll() => meshDraws.Clear();

    /// <summary>Draws the source over the whole destination, scaled bilinearly, tinted by the material's colour when one is given.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        Color tint = material is not null && material.HasProperty("_Color") ? material.Color : Color.White;
        Color32[] from = source.PixelData, to = destination.PixelData;
        int sw = source.Width, sh = source.Height, dw = destination.Width, dh = destination.Height;
        for (int y = 0; y < dh; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sh / dh - 0.5f, 0f, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < dw; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sw / dw - 0.5f, 0f, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                Color bottom = Color.LerpUnclamped(from[y0 * sw + x0], from[y0 * sw + x1], tx);
                Color top = Color.LerpUnclamped(from[y1 * sw + x0], from[y1 * sw + x1], tx);
                to[y * dw + x] = Color.LerpUnclamped(bottom, top, ty) * tint;
            }
        }
        destination.Revision++;
    }

    /// <summary>Copies every pixel; both textures must have the same size.</summary>
    public static void CopyTexture(Texture source, Texture destination)
    {
        if (source.Width != destination.Width || source.Height != destination.Height)
            throw new ArgumentException($"CopyTexture needs equal sizes, not {source.Width} x {source.Height} and {destination.Width} x {destination.Height}.");
        Array.Copy(source.PixelData, destination.PixelData, source.PixelData.Length);
        destination.Revision++;
    }

    /// <summary>
    /// Draws the mesh at once into the active render texture through <see cref="GL"/>'s matrices (matrix × model-view × projection),
    /// with the material of the last <see cref="Material.SetPass"/>; every sub-mesh, or only <paramref name="subMesh"/>.
    /// </summary>
    public static void DrawMeshNow(Mesh mesh, System.Numerics.Matrix4x4 matrix, int subMesh = -1)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var target = RenderTexture.Active;
        if (target is null)
        {
            EngineLog.Warning("Graphics.DrawMeshNow draws into the active render texture, and none is active.");
            return;
        }
        Rasterizer.DrawMesh(target, mesh, matrix, GL.CurrentMaterial, subMesh);
    }
}
