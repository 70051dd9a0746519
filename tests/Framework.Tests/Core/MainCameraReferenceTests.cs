/*
 * Covers how MainCameraReference finds its camera, how the WorldToScreenPoint extension uses it,
 * and what the FixForCodeStripping start-up call leaves behind. The camera tests put Camera and
 * MainCameraReference on the same object, because that is where the reference looks when no camera
 * has been set.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.Util;

namespace Framework.Tests.Core;

public class MainCameraReferenceTests : FrameworkTest
{
    [Fact]
    public void Without_a_set_camera_the_reference_takes_its_own_objects_and_keeps_it()
    {
        MainCameraReference? reference = null;
        Camera? cam = null;
        Build(() =>
        {
            var so = new SceneObject("Main Camera");
            cam = so.AddComponent<Camera>();
            reference = so.AddComponent<MainCameraReference>();
        });
        // This check must come before the Camera property is read: the first read looks up the
        // component and stores it in the field, as the later assertion shows.
        Assert.Null(reference!.camera);
        Assert.Same(cam, MainCameraReference.I!.Camera);
        Assert.Same(cam, reference.camera);
        Assert.Null(reference.Brain);
    }

    [Fact]
    public void World_to_screen_point_goes_through_the_reference()
    {
        Build(() =>
        {
            var so = new SceneObject("Main Camera");
            var cam = so.AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            so.Transform.Position = new Vector3(0f, 0f, -10f);
            so.AddComponent<MainCameraReference>();
        });
        // The point lies on the camera's viewing axis (x and y are both 0), so it maps to the
        // middle of the screen; its depth has no influence.
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector3(0f, 0f, 3f).WorldToScreenPoint());
    }

    [Fact]
    public void The_start_up_guard_logs_one_plain_line_and_leaves_nothing_behind()
    {
        FixForCodeStripping.Fix();
        Assert.Single(Lines, l => l.Text.Contains("FixForCodeStripping", StringComparison.Ordinal));
        Assert.Contains("Engine.Tweens", FixForCodeStripping.mentions);
        // Fix may use scene objects, executors and tweens while it runs, but none may remain, or
        // they would show up in the running scene.
        Assert.Null(SceneObject.Find("Fix"));
        Assert.Empty(EngineObject.FindObjectsOfType<TarvikCallbackExecutor>(true));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
