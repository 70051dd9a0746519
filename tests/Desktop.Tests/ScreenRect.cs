using Engine;

namespace Desktop.Tests;

/// <summary>A stretch of a screenshot that one thing on screen fills: columns <see cref="X0"/> up to <see cref="X1"/> and rows
/// <see cref="Y0"/> up to <see cref="Y1"/> from the bottom left, the upper ends excluded.</summary>
public readonly record struct ScreenRect(int X0, int X1, int Y0, int Y1)
{
    public int CentreX => (X0 + X1) / 2;

    public int CentreY => (Y0 + Y1) / 2;

    /// <summary>How many of its pixels pass <paramref name="test"/>.</summary>
    public int Count(Texture2D shot, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = Y0; y < Y1; y++)
            for (int x = X0; x < X1; x++)
                if (test(shot.GetPixel32(x, y))) n++;
        return n;
    }
}
