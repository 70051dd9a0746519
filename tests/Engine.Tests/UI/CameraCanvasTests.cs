/*
 * Checks canvases that are seen through a camera rather than laid straight onto the screen.
 * NewCamera sets up the main camera, and the tests compare projected positions, pointer hits and
 * the draw list with pixel values worked out by hand. The sums rest on a screen of 540 by 960
 * pixels and an orthographic view 16 units high, which gives 60 pixels a unit.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class CameraCanvasTests : UiTest
{
    /// <summary>
    /// The position away from the origin makes a canvas that ignores the camera's place show up as
    /// wrong. OrthographicSize is half the view height, so 8 means 16 units.
    /// </summary>
    private static Camera NewCamera(bool orthographic)
    {
        var so = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        so.Transform.Position = new Vector3(3, 2, -10);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8;
        return camera;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_covers_the_view_and_takes_presses_where_it_is_seen(bool orthographic)
    {
        NewEventSystem();
        var camera = NewCamera(orthographic);
        var canvas = NewCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5;
        // Anchored to the upper right corner, the centre lies at (540 - 60, 960 - 40) = (480,
        // 920). Half the size each way gives 430 to 530 across and 890 to 950 up.
        var button = NewUi<Button>("button", canvas.Transform, new Vector2(-60, -40), new Vector2(100, 60), Vector2.One);
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.Step();
        var corners = new Vector3[4];
        Rt(button).GetWorldCorners(corners);
        // Corners 0 and 2 are the lower left and upper right; mapping them back to the screen must
        // give the same pixels for both projections.
        var lowerLeft = camera.WorldToScreenPoint(corners[0]);
        var upperRight = camera.WorldToScreenPoint(corners[2]);
        AssertNear(new Vector2(430, 890), new Vector2(lowerLeft.X, lowerLeft.Y), 0.05f);
        AssertNear(new Vector2(530, 950), new Vector2(upperRight.X, upperRight.Y), 0.05f);
        // The depth of a screen point is its distance from the camera, here the plane distance of
        // 5.
        AssertNear(5f, lowerLeft.Z, 1e-3f);

        // Level with the button but 130 pixels left of its edge, so it must not count.
        Click(new Vector2(300, 920));
        Assert.Equal(0, clicks);

        Click(new Vector2(480, 920));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_world_canvas_is_seen_through_the_main_camera_and_draws_under_overlays()
    {
        NewEventSystem();
        var camera = NewCamera(orthographic: true);
        var world = NewCanvas("world");
        world.RenderMode = RenderMode.WorldSpace;
        Rt(world).SizeDelta = new Vector2(200, 100);
        Rt(world).Position = new Vector3(3, 2, 0);
        // At a scale of 0.01 the 200 by 100 canvas measures 2 by 1 units in the world.
        Rt(world).LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var plate = NewUi<Image>("plate", world.Transform, default, new Vector2(200, 100));
        plate.Color = Color.Green;
        plate.SceneObject.AddComponent<PointerProbe>();
        // The order is lower than the world canvas's, yet the overlay must still be drawn after
        // it.
        var overlay = NewCanvas("overlay", sortingOrder: -5);
        NewUi<Image>("hud", overlay.Transform, new Vector2(0, -400), new Vector2(50, 50)).Color = Color.Red;

        // The camera looks straight at the plate's centre, which therefore lies in the middle of
        // the screen.
        Host.InputScript.MovePointer(new Vector2(270, 480));
        Host.Step();

        Assert.Equal(["plate.enter"], Journal);
        var list = UISystem.BuildDrawList();
        Assert.Equal((Color32)Color.Green, list.Vertices[0].Color);
        // A quad has four vertices, so index 4 is the first one of the second quad.
        Assert.Equal((Color32)Color.Red, list.Vertices[4].Color);
        // Two units wide at 960 / 16 pixels a unit.
        AssertNear(120f, list.Vertices[3].Position.X - list.Vertices[0].Position.X, 0.01f);
        _ = camera;
    }

    [Fact]
    public void A_label_outside_every_canvas_draws_in_the_world()
    {
        NewCamera(orthographic: true);
        var so = new SceneObject("name plate", typeof(RectTransform), typeof(RichTextLabel));
        so.Transform.Position = new Vector3(3, 2, 0);
        var label = so.GetComponent<RichTextLabel>()!;
        label.FontSize = 1;
        label.Alignment = TextAlignment.Center;
        label.Text = "Ann";
        Rt(label).SizeDelta = new Vector2(4, 1);

        Host.Step();
        var glyphs = UISystem.BuildDrawList().Commands.Where(c => c.IsGlyph).ToList();

        Assert.Equal(3, glyphs.Count);
        Assert.Equal('A', glyphs[0].Glyph);
        // A font size of 1 unit becomes 60 pixels. The line height stands on both sides and does
        // not alter the comparison.
        AssertNear(60f * TextMetrics.LineHeight, glyphs[0].FontSize * TextMetrics.LineHeight, 0.01f);
    }
}
