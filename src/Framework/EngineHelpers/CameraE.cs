using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Camera helpers: 2D focus, orthographic bounds, frustum sizes, on-screen tests and culling-mask edits.</summary>
public static class CameraE
{
    /// <summary>Moves the camera over the target's local x and y, keeping its own z.</summary>
    public static Camera FocusOn2D(this Camera camera, Transform target)
    {
        var local = target.LocalPosition;
        camera.Transform.Position = new Vector3(local.X, local.Y, camera.Transform.Position.Z);
        return camera;
    }

    /// <summary>The world box an orthographic camera shows, centred on it with no depth; empty bounds and a warning for a perspective camera.</summary>
    public static Bounds OrthographicBounds(this Camera camera)
    {
        if (!camera.Orthographic)
        {
            Log.Warning("The camera " + camera.Name + " is not Orthographic!", camera);
            return default;
        }
        float height = 2f * camera.OrthographicSize;
        float width = (float)Screen.Width / Screen.Height * height;
        return new Bounds(camera.Transform.Position, new Vector3(width, height, 0f));
    }

    /// <summary>(width, height) of the perspective frustum at <paramref name="distance"/> in front of the camera.</summary>
    public static Vector2 GetFrustrumSizeAtDistance(this Camera camera, float distance)
    {
        float height = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * EngineMath.Deg2Rad);
        return new Vector2(height * camera.Aspect, height);
    }

    public static Vector2 GetFrustrumSizeAtDistance(this Camera camera, Vector3 position) =>
        camera.GetFrustrumSizeAtDistance(camera.DistanceTo(position));

    public static Vector2 GetFrustrumSizeAtDistance(this Camera camera, Component component) =>
        camera.GetFrustrumSizeAtDistance(camera.DistanceTo(component));

    public static Vector2 GetFrustrumSizeAtDistance(this Camera camera, SceneObject sceneObject) =>
        camera.GetFrustrumSizeAtDistance(camera.DistanceTo(sceneObject.Transform));

    /// <summary>The camera's pixel width and height.</summary>
    public static Vector2 GetScreenSize(this Camera camera) => new(camera.PixelWidth, camera.PixelHeight);

    /// <summary>
    /// True when the point lies between the clip planes and inside the view, widened by half of
    /// <paramref name="rectSizeOffset"/> (viewport units) on every side; the right and top edges are excluded.
    /// </summary>
    public static bool IsInFrustrum(this Camera camera, Vector3 point, Vector2 rectSizeOffset = default)
    {
        var v = camera.WorldToViewportPoint(point);
        if (v.Z < camera.NearClipPlane || v.Z > camera.FarClipPlane) return false;
        var half = rectSizeOffset * 0.5f;
        return v.X >= -half.X && v.X < 1f + half.X && v.Y >= -half.Y && v.Y < 1f + half.Y;
    }

    public static Camera LayerCullingShow(this Camera cam, int mask)
    {
        cam.CullingMask |= mask;
        return cam;
    }

    public static Camera LayerCullingShow(this Camera cam, string layerName) => cam.LayerCullingShow(LayerBit(layerName));

    public static Camera LayerCullingHide(this Camera cam, int mask)
    {
        cam.CullingMask &= ~mask;
        return cam;
    }

    public static Camera LayerCullingHide(this Camera cam, string layerName) => cam.LayerCullingHide(LayerBit(layerName));

    public static Camera LayerCullingToggle(this Camera cam, int mask)
    {
        cam.CullingMask ^= mask;
        return cam;
    }

    public static Camera LayerCullingToggle(this Camera cam, string layerName) => cam.LayerCullingToggle(LayerBit(layerName));

    /// <summary>True when the camera shows any layer of the mask, layer 31 included.</summary>
    public static bool LayerCullingIncludes(this Camera cam, int mask) => (mask & cam.CullingMask) != 0;

    public static bool LayerCullingIncludes(this Camera cam, string layerName) => cam.LayerCullingIncludes(LayerBit(layerName));

    /// <summary>Shows the mask when <paramref name="isOn"/> and the camera shows none of it; hides it when off and the camera shows some of it.</summary>
    public static Camera LayerCullingToggle(this Camera cam, int mask, bool isOn)
    {
        bool shares = cam.LayerCullingIncludes(mask);
        if (isOn && !shares) cam.LayerCullingShow(mask);
        else if (!isOn && shares) cam.LayerCullingHide(mask);
        return cam;
    }

    public static Camera LayerCullingToggle(this Camera cam, string layerName, bool isOn) => cam.LayerCullingToggle(LayerBit(layerName), isOn);

    // An unknown name selects no layer; taken as a number it would silently mean layer 31.
    private static int LayerBit(string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Warning("There is no layer named '" + layerName + "'; no layer is changed or tested.");
            return 0;
        }
        return 1 << layer;
    }
}
