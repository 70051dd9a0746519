namespace Engine;

/// <summary>Where a canvas draws: over the screen, in front of a camera, or as a plane in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
