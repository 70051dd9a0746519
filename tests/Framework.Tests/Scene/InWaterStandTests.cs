/*
 * Checks that a manager gives a stand to each enabled target, that the stand follows the target,
 * and that it hides or disappears when the target goes. Targets report being switched on or off
 * after dispatchDelay, or at once when it is zero, so most tests run the host past the delay
 * before counting stands. An active hideFx is how the tests recognise a stand that is on its way
 * out. One test uses a host that is not playing, where stands are removed without the hide effect.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace Framework.Tests.SceneComponents;

public class InWaterStandTests : FrameworkTest
{
    /// <summary>
    /// At 0.02 s a frame, the usual delay of 0.1 s is about five frames: 0.06 s falls short of it
    /// and 0.12 s is past it.
    /// </summary>
    public InWaterStandTests() => Host.FrameDelta = 0.02f;

    /// <summary>
    /// Registered once per path and reused by later calls. The hide effect starts inactive, since
    /// an active one would make a fresh stand look as if it were already hiding. The mesh child
    /// gives the material override a renderer to act on.
    /// </summary>
    private static InWaterStand StandTemplate()
    {
        const string path = "Tests/InWaterStand";
        if (!Template.IsRegistered(path))
            Template.Register(path, root =>
            {
                var stand = root.AddComponent<InWaterStand>();
                var fx = new SceneObject("HideFx");
                fx.Transform.SetParent(root.Transform, false);
                fx.SetActive(false);
                stand.hideFx = fx;
                var mesh = new SceneObject("Mesh");
                mesh.Transform.SetParent(root.Transform, false);
                mesh.AddComponent<MeshRenderer>();
            });
        return Resources.Load<SceneObject>(path)!.GetComponent<InWaterStand>()!;
    }

    /// <summary>
    /// The manager is created before the target. With manager set to false the returned Manager is
    /// null, so such a test must not touch it.
    /// </summary>
    private (InWaterStandManager Manager, InWaterStandTarget Target) Scene(float delay = 0.1f, bool manager = true)
    {
        InWaterStandManager m = null!;
        InWaterStandTarget t = null!;
        Build(() =>
        {
            if (manager)
            {
                m = new SceneObject("Manager").AddComponent<InWaterStandManager>();
                m.standTemplate = StandTemplate();
            }
            var so = new SceneObject("Boat");
            so.Transform.Position = new Vector3(3f, 0f, 1f);
            t = so.AddComponent<InWaterStandTarget>();
            t.dispatchDelay = delay;
        });
        return (m, t);
    }

    /// <summary>
    /// Looks the stands up afresh on each call. The template is not among them, as the empty
    /// results before the delay show.
    /// </summary>
    private static List<InWaterStand> Stands() => EngineObject.FindObjectsOfType<InWaterStand>();

    [Fact]
    public void A_stand_appears_after_the_delay_and_follows_its_target()
    {
        var (_, target) = Scene();
        Host.RunSeconds(0.06f);
        Assert.Empty(Stands());
        Host.RunSeconds(0.06f);
        var stand = Assert.Single(Stands());
        Assert.Same(target, stand.target);
        Assert.Equal(new Vector3(3f, 0f, 1f), stand.Transform.Position);

        target.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 0f), stand.Transform.Position);
    }

    [Fact]
    public void A_target_switched_off_hides_its_stand_which_stops_following_and_a_new_enable_gets_a_new_stand()
    {
        var (_, target) = Scene();
        Host.RunSeconds(0.2f);
        var stand = Stands().Single();
        target.SceneObject.SetActive(false);
        // Moved before the delay has run out. The stand still ends at its old place, so it stops
        // following as soon as the target is off and does not wait for the report.
        target.Transform.Position = new Vector3(9f, 0f, 0f);
        Host.RunSeconds(0.2f);
        Assert.True(stand.hideFx!.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 1f), stand.Transform.Position);

        target.SceneObject.SetActive(true);
        Host.RunSeconds(0.2f);
        // The old stand is still in its hide effect and is not taken back into use, so there are
        // two until it is removed.
        Assert.Equal(2, Stands().Count);
        var fresh = Stands().Single(s => !s.hideFx!.ActiveSelf);
        Assert.Equal(new Vector3(9f, 0f, 0f), fresh.Transform.Position);
        // The hide effect's end removes the old stand.
        stand.SelfDestroy();
        Host.Step();
        Assert.Same(fresh, Stands().Single());
    }

    [Fact]
    public void Toggling_within_the_delay_leaves_the_stand_untouched()
    {
        var (_, target) = Scene();
        Host.RunSeconds(0.2f);
        var stand = Stands().Single();
        target.Enabled = false;
        // Two frames are 0.04 s, less than the delay of 0.1 s, so the target is back on before its
        // absence would be reported. The 0.3 s afterwards give a late report time to show up.
        Host.Step(2);
        target.Enabled = true;
        Host.RunSeconds(0.3f);
        Assert.Same(stand, Stands().Single());
        Assert.False(stand.hideFx!.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_target_starts_its_stands_hiding_in_the_same_frame()
    {
        var (_, target) = Scene();
        Host.RunSeconds(0.2f);
        var stand = Stands().Single();
        EngineObject.Destroy(target.SceneObject);
        // One frame is less than the delay, so destruction does not wait for it the way switching
        // off does.
        Host.Step();
        Assert.True(stand.hideFx!.ActiveSelf);
    }

    [Fact]
    public void Without_a_delay_reports_are_immediate_and_the_material_override_is_applied()
    {
        var material = new Material(Shader.Find("Standard")!);
        InWaterStandManager manager = null!;
        InWaterStandTarget target = null!;
        Build(() =>
        {
            manager = new SceneObject("Manager").AddComponent<InWaterStandManager>();
            manager.standTemplate = StandTemplate();
            manager.materialOverride = material;
            target = new SceneObject("Boat").AddComponent<InWaterStandTarget>();
            // With no delay the stand exists as soon as the scene is built, and the hide effect
            // starts on the same call that disables the target. No frame is stepped in this test.
            target.dispatchDelay = 0f;
        });
        var stand = Assert.Single(Stands());
        Assert.Same(material, stand.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        target.Enabled = false;
        Assert.True(stand.hideFx!.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_manager_removes_every_stand_and_a_disabled_manager_spawns_none()
    {
        var (manager, target) = Scene(delay: 0f);
        Assert.Single(Stands());
        manager.Enabled = false;
        // The stands are gone after one frame, without waiting for a hide effect to end.
        Host.Step();
        Assert.Empty(Stands());

        target.Enabled = false;
        target.Enabled = true;
        Host.Step();
        Assert.Empty(Stands());

        manager.Enabled = true;
        manager.AddStandsToAll();
        // Repeating the call adds nothing: a target that has a stand is passed over, so one target
        // still means one stand.
        manager.AddStandsToAll();
        Assert.Single(Stands());
    }

    [Fact]
    public void Without_a_manager_targets_do_nothing()
    {
        var (_, target) = Scene(manager: false);
        // Waits past the delay after switching on, and again after switching off, so both reports
        // come due with no manager to take them.
        Host.RunSeconds(0.2f);
        target.SceneObject.SetActive(false);
        Host.RunSeconds(0.2f);
        Assert.Empty(Stands());
    }

    [Fact]
    public void Outside_play_a_switched_off_target_removes_its_stand_and_edit_time_spawning_can_be_refused()
    {
        // This test drives its own host, created as not playing, so frames are stepped on it and
        // not on the shared Host.
        var host = new HeadlessHost(playing: false);
        Tarvik.TarvikStartup.Run();
        var m = new SceneObject("Manager").AddComponent<InWaterStandManager>();
        m.standTemplate = StandTemplate();
        var so = new SceneObject("Boat");
        // Inactive while the delay is set to zero, so that the first enable already reports at
        // once.
        so.SetActive(false);
        var target = so.AddComponent<InWaterStandTarget>();
        target.dispatchDelay = 0f;
        so.SetActive(true);
        var stand = Assert.Single(Stands());
        so.SetActive(false);
        // Outside play the stand is destroyed within the call that switches the target off, before
        // a frame has run.
        Assert.False(stand);
        host.Step();

        // With this off, enabling outside play spawns nothing, even though a manager and its
        // template are present.
        target.spawnStandInEditTime = false;
        so.SetActive(true);
        Assert.Empty(Stands());
    }
}
