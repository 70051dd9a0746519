/*
 * Converts between encoded image bytes and Color32 arrays whose first row is the bottom of the
 * picture. The Stb libraries work from the top row down, so rows are reversed in both directions:
 * Decode does it while filling its array, and both encoders do it through ToTopDown before writing
 * to a memory stream. Nothing is kept between calls.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>PNG and JPG encoding and decoding of bottom-row-first RGBA pixels.</summary>
internal static class ImageCodec
{
    /// <summary>Decodes PNG or JPG bytes; null when the bytes are no image this codec reads.</summary>
    internal static (int Width, int Height, Color32[] Pixels)? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return null;
        ImageResult image;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            // Asking for four channels makes the decoder fill in alpha for images without it; the
            // copy loop steps four bytes per pixel and relies on that.
            image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // The decoder throws on anything it does not recognise; for the caller that is just "no image".
            return null;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0) return null;
        int w = image.Width, h = image.Height;
        var pixels = new Color32[w * h];
        byte[] data = image.Data;
        for (int y = 0; y < h; y++)
        {
            // For a 2 x 3 image, y = 0 reads from byte (3 - 1 - 0) * 2 * 4 = 16, the last decoded
            // row, and y = 2 reads from byte 0.
            int src = (h - 1 - y) * w * 4;
            int dst = y * w;
            for (int x = 0; x < w; x++, src += 4)
                pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        return (w, h, pixels);
    }

    internal static byte[] EncodePng(int width, int height, Color32[] pixels, bool alpha)
    {
        var (data, components) = ToTopDown(width, height, pixels, alpha);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, components, stream);
        return stream.ToArray();
    }

    internal static byte[] EncodeJpg(int width, int height, Color32[] pixels, int quality)
    {
        var (data, components) = ToTopDown(width, height, pixels, alpha: false);
        using var stream = new MemoryStream();
        // A quality of 0 is written as 1, and 250 as 100.
        new ImageWriter().WriteJpg(data, width, height, components, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>
    /// The returned component count must match the bytes written per pixel, since the writer
    /// derives its row length from it. Pixels needs at least width * height entries, or the
    /// indexing throws.
    /// </summary>
    private static (byte[] Data, StbImageWriteSharp.ColorComponents Components) ToTopDown(int width, int height, Color32[] pixels, bool alpha)
    {
        int channels = alpha ? 4 : 3;
        var data = new byte[width * height * channels];
        int i = 0;
        for (int y = height - 1; y >= 0; y--)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                Color32 c = pixels[row + x];
                data[i++] = c.R;
                data[i++] = c.G;
                data[i++] = c.B;
                if (alpha) data[i++] = c.A;
            }
        }
        return (data, alpha ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue);
    }
}
