/*
 * Checks how much of the map the live camera shows in windows of several shapes, before and after
 * the figure crumbles and after a resize during play. Each test starts the game, reads the camera
 * rig's output and works out the visible rectangle from its position and its orthographic size,
 * which is half the visible height. The map is taken to span x from 0 to MapWidth and y evenly
 * about zero.
 */
using Crumbs;
using Engine;
using Tarvik.HyperCasual;

namespace Game.Tests;

public class CameraFitTests : GameTest
{
    private const float MapWidth = 10f, MapHeight = 10f * 16f / 9f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(389, 691)]
    [InlineData(1200, 600)]
    [InlineData(360, 1000)]
    [InlineData(1280, 1024)]
    public void The_jump_camera_and_the_crumble_camera_at_its_largest_show_the_whole_map_filling_the_window_one_way(int width, int height)
    {
        Host.SetScreenSize(width, height);
        StartGame();
        var brain = Camera.Main!.SceneObject.GetComponent<CameraRigBrain>()!;
        var cameras = EngineObject.FindObjectOfType<CameraGroup>()!;
        Assert.Same(cameras.jumpVcam, brain.LiveCamera);
        ShowsTheWholeMap(brain.Output, width, height);
        float whole = brain.Output.OrthographicSize;

        // The crumble camera frames its group, the map's inner corners, never wider than the whole map: in a window of the map's
        // shape or wider the framing wants more, and it shows the whole map; in a narrower one the framing fits inside.
        Player.SetCrumbled(true);
        // The output is read only after two simulated seconds, which gives the switch of cameras
        // time to settle.
        Host.RunSeconds(2f);
        Assert.Same(cameras.crumbleVcam, brain.LiveCamera);
        var crumble = brain.Output;
        Assert.True(crumble.OrthographicSize <= whole + 1e-3f, $"the crumble camera shows more than the map: {crumble.OrthographicSize} > {whole}");
        foreach (var member in CurrentMap.GetComponentsInChildren<CameraRigTargetGroupMember>())
            Assert.True(InView(crumble, width, height, member.Transform.Position), $"the crumble camera leaves out {member.Name}");
        // Width / height >= 9 / 16 in whole numbers, so no rounding decides it: 540 by 960 gives
        // 8640 on both sides and is checked, 360 by 1000 gives 5760 against 9000 and is not.
        if (width * 16 >= height * 9) ShowsTheWholeMap(crumble, width, height);
    }

    [Fact]
    public void A_window_resized_during_play_keeps_the_whole_map_in_view()
    {
        StartGame();
        Host.SetScreenSize(360, 1000);
        Host.Step();
        ShowsTheWholeMap(Camera.Main!.SceneObject.GetComponent<CameraRigBrain>()!.Output, 360, 1000);
    }

    private static bool InView(CameraRigState view, int width, int height, System.Numerics.Vector3 point) =>
        MathF.Abs(point.X - view.RawPosition.X) <= view.OrthographicSize * width / height && MathF.Abs(point.Y - view.RawPosition.Y) <= view.OrthographicSize;

    private static void ShowsTheWholeMap(CameraRigState view, int width, int height)
    {
        float halfHeight = view.OrthographicSize, halfWidth = halfHeight * width / height;
        var at = view.RawPosition;
        string seen = $"x {at.X - halfWidth:F2}..{at.X + halfWidth:F2}, y {at.Y - halfHeight:F2}..{at.Y + halfHeight:F2}";
        Assert.True(at.X - halfWidth <= 1e-3f && at.X + halfWidth >= MapWidth - 1e-3f, $"the map's width is cut: {seen}");
        Assert.True(at.Y - halfHeight <= -MapHeight / 2f + 1e-3f && at.Y + halfHeight >= MapHeight / 2f - 1e-3f, $"the map's height is cut: {seen}");
        // One half extent must match the map's, so a view that is merely large enough fails. At
        // 360 by 1000 the half width is 5 and the half height about 13.89, against the map's 8.89.
        Assert.True(MathF.Abs(halfWidth - MapWidth / 2f) < 1e-3f || MathF.Abs(halfHeight - MapHeight / 2f) < 1e-3f, $"the map fills neither way: {seen}");
    }
}
