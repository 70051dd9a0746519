/*
 * Checks how a camera maps between world, viewport and screen space, and how it is chosen as Main
 * and renders without a display. Tests start from GameCamera, whose numbers make the expected
 * values easy to work out on a 540 x 960 screen. Viewport coordinates run from 0 to 1 from the
 * bottom left, and the third component carries depth in metres from the camera. Each projection is
 * compared with worked values or sent through its inverse.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    // The game's view: 10 m wide at 540 x 960, looking along +z from z = -10.
    private static Camera GameCamera(bool orthographic = true)
    {
        var so = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        so.Transform.Position = new Vector3(5f, 0f, -10f);
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // The size is half the view's height: 5 / 0.5625 = 8.889. Times the aspect of 0.5625 that
        // gives a half-width of 5, so a camera at x = 5 sees x from 0 to 10.
        cam.OrthographicSize = 5f / (540f / 960f);
        return cam;
    }

    [Theory]
    [InlineData(5f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0.5f)]
    [InlineData(10f, 0f, 1f, 0.5f)]
    [InlineData(5f, 8.888889f, 0.5f, 1f)]
    [InlineData(0f, -8.888889f, 0f, 0f)]
    public void Orthographic_view_of_the_map_puts_its_width_across_the_screen(float x, float y, float vx, float vy)
    {
        var cam = GameCamera();
        Vector3 v = cam.WorldToViewportPoint(new Vector3(x, y, 3f));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        // Depth is measured from the camera: from z = -10 to z = 3 is 13.
        Assert.Equal(13f, v.Z, 4);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(x, y, 3f));
        Assert.Equal(vx * 540f, s.X, 2);
        Assert.Equal(vy * 960f, s.Y, 2);
    }

    [Theory]
    [InlineData(true, 0.25f, 0.75f, 4f)]
    [InlineData(false, 0.25f, 0.75f, 4f)]
    [InlineData(false, 0.9f, 0.1f, 30f)]
    public void Viewport_and_world_conversions_invert_each_other(bool orthographic, float vx, float vy, float depth)
    {
        var cam = GameCamera(orthographic);
        // Turning about all three axes keeps a mix-up of axes or rotation order from cancelling
        // out, as it could with an unturned camera.
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        Vector3 world = cam.ViewportToWorldPoint(new Vector3(vx, vy, depth));
        Vector3 back = cam.WorldToViewportPoint(world);
        Assert.Equal(vx, back.X, 4);
        Assert.Equal(vy, back.Y, 4);
        Assert.Equal(depth, back.Z, 3);
        Vector3 screen = cam.ViewportToScreenPoint(new Vector3(vx, vy, depth));
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_is_outside_the_frustum()
    {
        var cam = GameCamera(orthographic: false);
        Vector3 behind = new(5f, 0f, -20f);
        // The camera stands at z = -10 looking along +z, so z = -20 lies 10 m behind it.
        Assert.True(cam.WorldToViewportPoint(behind).Z < 0f);
        Assert.False(cam.Frustum.Contains(behind));
        Assert.True(cam.Frustum.Contains(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void Perspective_view_spans_the_field_of_view_at_a_distance()
    {
        var cam = GameCamera(orthographic: false);
        cam.FieldOfView = 90f;
        // At 10 m the half-height is 10 m (tan 45°).
        Vector3 top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        Assert.Equal(10f, top.Y, 3);
        // Depth 10 from a camera at z = -10 lands on the plane z = 0.
        Assert.Equal(0f, top.Z, 3);
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_runs_along_the_view()
    {
        var cam = GameCamera();
        // (270, 480) is the middle of the screen, so the ray keeps the camera's own x and y.
        Ray ray = cam.ScreenPointToRay(new Vector3(270f, 480f, 0f));
        Assert.Equal(new Vector3(5f, 0f, -10f + cam.NearClipPlane), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);

        var persp = GameCamera(orthographic: false);
        Ray corner = persp.ScreenPointToRay(new Vector3(540f, 960f, 0f));
        // Perspective rays spread out from the view axis, so the top right corner leans towards +x
        // and +y.
        Assert.True(corner.Direction.X > 0f && corner.Direction.Y > 0f && corner.Direction.Z > 0f);
    }

    [Fact]
    public void A_viewport_rect_maps_viewport_points_into_its_part_of_the_screen()
    {
        var cam = GameCamera();
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(270f, 0f, 270f, 480f), cam.PixelRect);
        // The rect covers x 270 to 540 and y 0 to 480, so its middle is (405, 240); depth passes
        // through unchanged.
        Assert.Equal(new Vector3(405f, 240f, 1f), cam.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 1f)));
        // The aspect comes from the camera's own part of the screen: 270 / 480 = 0.5625.
        Assert.Equal(0.5625f, cam.Aspect, 4);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        // Created first but untagged, so it must be passed over for Main, yet it still counts in
        // AllCameras.
        var other = new SceneObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var first = GameCamera();
        var second = GameCamera();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // A disabled camera and one on an inactive object both drop out of the list, which leaves
        // the untagged one.
        Assert.Equal([other], Camera.AllCameras);
    }

    [Fact]
    public void Rendering_headless_clears_the_target_texture_to_the_background()
    {
        var cam = GameCamera();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        var rt = RenderTexture.GetTemporary(4, 2, 24);
        // Filled with red first, so the later check can only pass if Render cleared the pixels.
        rt.Clear(Color.Red);
        cam.TargetTexture = rt;
        // With a target texture, the aspect follows its size, 4 / 2, instead of the screen.
        Assert.Equal(2f, cam.Aspect);
        cam.Render();
        Assert.All(rt.PixelData, p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        Assert.Null(Camera.Current);
    }
}
