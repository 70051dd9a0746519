using Engine;

namespace Desktop.Tests;

/// <summary>One screenshot of the HUD demo for the UI window tests.</summary>
public sealed class UiDemoShot : IDisposable
{
    public UiDemoShot()
    {
        new HeadlessHost();
        Display = new VirtualDisplay();
        Shot = WindowRun.Screenshot(Display, "UiDemo", 5);
    }

    public VirtualDisplay Display { get; }

    /// <summary>Pixels from the bottom left, as on screen.</summary>
    public Texture2D Shot { get; }

    public void Dispose() => Display.Dispose();
}
