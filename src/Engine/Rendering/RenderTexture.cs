namespace Engine;

/// <summary>A texture cameras and blits draw into; its pixels are held in memory, and temporaries come from a pool.</summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> freeTemporaries = new();
    private static int heldTemporaries;
    private Color32[] pixels = [];
    private bool temporaryHeld;

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Depth = depth;
        Format = format;
    }

    /// <summary>The render texture reads and immediate drawing use; null for the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Temporaries handed out and not yet given back.</summary>
    internal static int HeldTemporaryCount => heldTemporaries;

    internal override Color32[] PixelData
    {
        get
        {
            Create();
            return pixels;
        }
    }

    /// <summary>
    /// Takes the pixels a back end drew into this target (bottom row first); the revision moves on, so the device copy drawn from is
    /// updated in place at its next use instead of being made anew.
    /// </summary>
    public void TakeDrawnPixels(ReadOnlySpan<Color32> drawn)
    {
        drawn.CopyTo(PixelData);
        Revision++;
    }

    /// <summary>Allocates the pixels now (otherwise on first use); true when they exist.</summary>
    public bool Create()
    {
        ThrowIfDestroyed();
        if (pixels.Length != Width * Height) pixels = new Color32[Width * Height];
        return true;
    }

    public bool IsCreated() => pixels.Length == Width * Height && Width * Height > 0;

    /// <summary>Frees the pixels; the texture is created again on next use.</summary>
    public void Release() => pixels = [];

    /// <summary>Fills every pixel with the colour.</summary>
    public void Clear(Color color)
    {
        Color32 c = color;
        Array.Fill(PixelData, c);
        Revision++;
    }

    /// <summary>A pooled render texture of the size, depth and format; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        RenderTexture? rt = null;
        for (int i = 0; i < freeTemporaries.Count; i++)
        {
            var candidate = freeTemporaries[i];
            if (candidate.Width != width || candidate.Height != height || candidate.Depth != depth || candidate.Format != format) continue;
            freeTemporaries.RemoveAt(i);
            rt = candidate;
            break;
        }
        rt ??= new RenderTexture(width, height, depth, format) { Name = "TempBuffer" };
        rt.temporaryHeld = true;
        heldTemporaries++;
        return rt;
    }

    /// <summary>Returns a temporary to the pool; anything else, or a second release, is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || !rt.temporaryHeld) return;
        rt.temporaryHeld = false;
        heldTemporaries--;
        if (rt) freeTemporaries.Add(rt);
    }

    internal static void ResetAll()
    {
        Active = null;
        freeTemporaries.Clear();
        heldTemporaries = 0;
    }

    internal override void DestroyNow()
    {
        if (ReferenceEquals(Active, this)) Active = null;
        ReleaseTemporary(this);
        freeTemporaries.Remove(this);
        pixels = [];
        base.DestroyNow();
    }
}
