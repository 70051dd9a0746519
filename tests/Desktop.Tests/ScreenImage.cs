using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The pixels of a display as it shows them, asked of the X server itself: it answers between two requests, so a frame that a
/// client is still copying to the screen is never read half old and half new, however long a busy machine keeps the copy waiting.
/// </summary>
public sealed class ScreenImage : IDisposable
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    // Where the fields of Xlib's XImage stand on a 64-bit machine.
    private const int DataAt = 16, BytesPerLineAt = 44, BitsPerPixelAt = 48;

    private readonly IntPtr x11;
    private byte[] row = [];

    public ScreenImage(VirtualDisplay display)
    {
        x11 = XOpenDisplay(display.Name);
        Assert.True(x11 != IntPtr.Zero, $"cannot open the display {display.Name}");
        Width = XDisplayWidth(x11, 0);
        Height = XDisplayHeight(x11, 0);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Calls <paramref name="visit"/> with every <paramref name="step"/>-th pixel of the area (rows from the top, as X counts them).</summary>
    public void Sample(int x, int y, int width, int height, int step, Action<Color32> visit)
    {
        IntPtr image = XGetImage(x11, XDefaultRootWindow(x11), x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the X server gave no image of the screen");
        try
        {
            Assert.Equal(32, Marshal.ReadInt32(image, BitsPerPixelAt));
            IntPtr data = Marshal.ReadIntPtr(image, DataAt);
            int bytesPerLine = Marshal.ReadInt32(image, BytesPerLineAt);
            if (row.Length != width * 4) row = new byte[width * 4];
            for (int r = 0; r < height; r += step)
            {
                Marshal.Copy(data + r * bytesPerLine, row, 0, row.Length);
                for (int c = 0; c < width; c += step) visit(new Color32(row[4 * c + 2], row[4 * c + 1], row[4 * c], 255));
            }
        }
        finally
        {
            // What XDestroyImage does for an image the server sent: its pixels, then itself.
            XFree(Marshal.ReadIntPtr(image, DataAt));
            XFree(image);
        }
    }

    public void Dispose() => XCloseDisplay(x11);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);
}
