namespace Engine.Desktop;

/// <summary>Where a window opens on a screen: its preferred size when that fits the work area, else the largest of its shape that does, centred.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The preferred size when its height is at most 90 % of the work area's and its width fits the work area, else the largest size of
    /// the same shape that does (the rest of the height is left to the title bar and the panels); never below the minimum; centred in the area.
    /// </summary>
    public static WindowPlacement Fit(int width, int height, int minimumWidth, int minimumHeight, int areaX, int areaY, int areaWidth, int areaHeight)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // In whole numbers, so that a preferred height of exactly 90 % still counts as fitting.
        if (10L * height > 9L * areaHeight)
        {
            int fitted = (int)(9L * areaHeight / 10);
            width = (int)Math.Round((double)fitted * width / height);
            height = fitted;
        }
        if (width > areaWidth && areaWidth > 0)
        {
            height = (int)Math.Round((double)areaWidth * height / width);
            width = areaWidth;
        }
        if (width < minimumWidth || height < minimumHeight) (width, height) = (minimumWidth, minimumHeight);
        return new WindowPlacement(areaX + (areaWidth - width) / 2, areaY + (areaHeight - height) / 2, width, height);
    }
}
