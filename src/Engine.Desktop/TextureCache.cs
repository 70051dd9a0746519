/*
 * Keeps graphics-device copies of engine textures and render textures in two maps keyed by object
 * identity. Get uploads or refreshes pixels and returns the id that painters bind; Target supplies
 * the surface a camera draws into, and ReadBack brings the result back to the engine. A render
 * texture can appear in both maps, which Sweep allows for. Uploading and freeing need the window's
 * graphics context, so Dispose has to run before the window closes.
 */
using Raylib_cs;

namespace Engine.Desktop;

using Image = Raylib_cs.Image;

/// <summary>The device copies of the engine's textures: uploaded on first draw and again when a texture's revision changes.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Records what was last uploaded, so that Get can compare it with the texture's present
    /// revision and size.
    /// </summary>
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Device;
        public int Revision;
        public int Width;
        public int Height;
    }

    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> gone = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The device texture id for drawing, uploading the pixels when they changed.</summary>
    public unsafe uint Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            // The new entry has size 0 x 0 and device id 0, so a first call goes on to the upload
            // branch below.
            e = new Entry { Revision = -1 };
            entries[texture] = e;
        }
        if (e.Revision == texture.Revision && e.Width == texture.Width && e.Height == texture.Height) return e.Device.Id;
        ReadOnlySpan<Color32> pixels = texture.Pixels;
        // A device texture has a fixed size, so a changed size needs a new one; with the size
        // unchanged, the pixels are overwritten in place and the id stays the same.
        if (e.Width != texture.Width || e.Height != texture.Height || e.Device.Id == 0)
        {
            if (e.Device.Id != 0) Raylib.UnloadTexture(e.Device);
            fixed (Color32* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Device = Raylib.LoadTextureFromImage(image);
            }
            e.Width = texture.Width;
            e.Height = texture.Height;
        }
        else
        {
            fixed (Color32* data = pixels) Raylib.UpdateTexture(e.Device, data);
        }
        // Filter and wrap are applied just on an upload, so a change of either reaches the device
        // when the revision or size changes too.
        Raylib.SetTextureFilter(e.Device, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Device, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e.Revision = texture.Revision;
        return e.Device.Id;
    }

    /// <summary>The device render target of a render texture, made (or remade at a new size) on demand.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var target) && target.Texture.Width == rt.Width && target.Texture.Height == rt.Height) return target;
        // On a miss the target is the default value with id 0; after a size change it is the old
        // target, freed here before its replacement is made.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        targets[rt] = target;
        return target;
    }

    /// <summary>Copies what was drawn into a render target back into the render texture's pixels (both bottom row first).</summary>
    public unsafe void ReadBack(RenderTexture rt, RenderTexture2D target)
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The span points into memory that UnloadImage frees, so the pixels must be taken first.
        // Its length relies on the target having the render texture's size, as Target ensures.
        rt.TakeDrawnPixels(new ReadOnlySpan<Color32>(image.Data, rt.Width * rt.Height));
        Raylib.UnloadImage(image);
    }

    /// <summary>Frees the device copies of destroyed textures.</summary>
    public void Sweep()
    {
        foreach (var t in entries.Keys)
            if (!t) gone.Add(t);
        // A render texture that is also in entries was listed by the loop above; skipping it here
        // keeps it from being listed twice, and the loop below clears it from both maps.
        foreach (var t in targets.Keys)
            if (!t && !entries.ContainsKey(t)) gone.Add(t);
        foreach (var t in gone)
        {
            if (entries.Remove(t, out var e) && e.Device.Id != 0) Raylib.UnloadTexture(e.Device);
            if (t is RenderTexture rt && targets.Remove(rt, out var target)) Raylib.UnloadRenderTexture(target);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Device.Id != 0) Raylib.UnloadTexture(e.Device);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        entries.Clear();
        targets.Clear();
    }
}
