using System.Numerics;
using Crumbs.Content;
using Engine;

namespace Crumbs;

/// <summary>
/// Keeps the whole map in view in every window shape: the jump camera shows all of it, with the background colour around it where the
/// window is wider or taller than the map, and the crumble camera frames its group within the same view at most.
/// </summary>
public class MapCameraFit : ScriptBehaviour
{
    /// <summary>The map's width and height in world units, centred where the cameras look.</summary>
    public Vector2 mapSize = new(MapBuilder.Width, MapBuilder.Height);

    public CameraGroup? cameraGroup;

    /// <summary>The orthographic half height that shows a box of <paramref name="size"/> whole at the aspect (width over height).</summary>
    public static float SizeFor(Vector2 size, float aspect) =>
        MathF.Max(size.Y / 2f, aspect > 0f ? size.X / 2f / aspect : size.Y / 2f);

    // Before the rig's late frame step, which gives the live camera's lens to the camera.
    protected override void EveryFrame()
    {
        if (!cameraGroup) return;
        var camera = Camera.Main;
        float size = SizeFor(mapSize, camera ? camera.Aspect : (float)Screen.Width / Math.Max(1, Screen.Height));
        if (cameraGroup.jumpVcam) cameraGroup.jumpVcam.orthographicSize = size;
        if (cameraGroup.crumbleVcam) cameraGroup.crumbleVcam.maximumOrthographicSize = size;
    }
}
