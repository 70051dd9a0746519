using System.Numerics;
using Engine;
using Tarvik;

namespace Crumbs;

/// <summary>
/// Stretches its HUD element over an area of the world as the main camera shows it, so that what it holds stays between the same
/// things of the map in every window shape. The element's parent must cover the screen, and the element take its anchors' rectangle
/// (no size or position of its own).
/// </summary>
// After the camera rig's late frame step, so that the area follows the camera of this frame.
[ExecuteAfter(typeof(CameraRigBrain))]
public class WorldAreaAnchor : ScriptBehaviour
{
    /// <summary>The area's lower left and upper right corners in the world (at depth 0).</summary>
    public Vector2 worldMin;
    public Vector2 worldMax;

    protected override void OnEnabled() => Apply();

    protected override void LateFrame() => Apply();

    private void Apply()
    {
        var camera = Camera.Main;
        if (!camera || Screen.Width <= 0 || Screen.Height <= 0 || Transform is not RectTransform rt) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var min = camera.WorldToScreenPoint(new Vector3(worldMin, 0f));
        var max = camera.WorldToScreenPoint(new Vector3(worldMax, 0f));
        rt.AnchorMin = new Vector2(min.X, min.Y) / screen;
        rt.AnchorMax = new Vector2(max.X, max.Y) / screen;
    }
}
