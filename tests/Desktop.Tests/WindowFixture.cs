using Engine;

namespace Desktop.Tests;

/// <summary>One virtual display and one screenshot of the check scene for all the window tests.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        new HeadlessHost();
        Display = new VirtualDisplay();
        Check = WindowRun.Screenshot(Display, "DesktopCheck", 3);
    }

    public VirtualDisplay Display { get; }

    /// <summary>
    /// The check scene: blue sky, a red sprite left, a green box right, "WORLD" above, a yellow inset camera bottom left,
    /// and below the middle the picture a switched-off camera rendered into a texture (magenta top-left quarter on cyan).
    /// </summary>
    public Texture2D Check { get; }

    public void Dispose() => Display.Dispose();
}
