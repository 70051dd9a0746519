using System.Buffers.Binary;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The pixels of a virtual screen as it shows them, read from the file Xvfb keeps its frame buffer in (the X window dump format:
/// a big-endian header, a colour map, then the rows top first, four bytes a pixel).
/// </summary>
public sealed class ScreenFile : IDisposable
{
    private readonly FileStream file;
    private readonly long pixelsAt;
    private readonly int bytesPerLine;
    private byte[] row = [];

    public ScreenFile(string path)
    {
        file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[100];
        file.ReadExactly(header);
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4 * i));
        Assert.True(Field(11) == 32 && Field(7) == 0, $"the screen file is not 32 bits a pixel, least significant byte first: {Field(11)} bits, order {Field(7)}");
        Width = (int)Field(4);
        Height = (int)Field(5);
        bytesPerLine = (int)Field(12);
        pixelsAt = Field(0) + 12L * Field(19);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Calls <paramref name="visit"/> with every <paramref name="step"/>-th pixel of the area (rows from the top, as X counts them).</summary>
    public void Sample(int x, int y, int width, int height, int step, Action<Color32> visit)
    {
        if (row.Length != width * 4) row = new byte[width * 4];
        for (int r = y; r < y + height; r += step)
        {
            file.Position = pixelsAt + (long)r * bytesPerLine + 4L * x;
            file.ReadExactly(row);
            for (int c = 0; c < width; c += step) visit(new Color32(row[4 * c + 2], row[4 * c + 1], row[4 * c], 255));
        }
    }

    public void Dispose() => file.Dispose();
}
