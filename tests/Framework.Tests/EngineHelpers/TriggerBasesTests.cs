/*
 * Checks the self-configuring trigger components and the switchable raycasts-hit-triggers setting
 * of 2D physics. The small nested components close the generic trigger bases so they can be
 * attached to scene objects, and most tests call OnValidate by hand and then inspect the body and
 * collider it filled in. One test instead runs the simulated host until a falling body enters a
 * trigger. The last two drive the static Physics2DE switches, whose remembered value outlives a
 * single test and so is cleared in the constructor.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class TriggerBasesTests : FrameworkTest
{
    public class Box : AbstractBoxTrigger<Box> { }

    public class Volume : AbstractColliderTrigger<Volume> { }

    public class Area2D : AbstractCollider2DTrigger<Area2D>
    {
        /// <summary>
        /// Counts entries instead of storing a flag, so a repeated report for the same body would
        /// show up as 2.
        /// </summary>
        public int entered;
        protected override void TriggerEnter2D(Collider2D other) => entered++;
    }

    /// <summary>
    /// xUnit builds a new instance per test case, so this runs before each one. Without it the
    /// first switch of a case would find a value remembered by an earlier case and not save its own
    /// starting setting.
    /// </summary>
    public TriggerBasesTests() => Physics2DE.raycastsHitTriggersLastValue = null;

    [Fact]
    public void A_box_trigger_on_a_bare_object_gets_a_kinematic_body_and_a_trigger_box()
    {
        var box = new SceneObject("B").AddComponent<Box>();
        box.OnValidate();
        Assert.NotNull(box.rigidbody);
        Assert.True(box.rigidbody.IsKinematic);
        Assert.IsType<BoxCollider>(box.collider);
        Assert.Same(box.collider, box.boxCollider);
        Assert.True(box.collider.IsTrigger);
        // Validation can run repeatedly on one object, so a second pass has to reuse the box and
        // the body from the first.
        box.OnValidate();
        Assert.Single(box.SceneObject.GetComponents<BoxCollider>());
        Assert.Single(box.SceneObject.GetComponents<Rigidbody>());
    }

    [Fact]
    public void A_box_trigger_keeps_a_collider_it_was_given()
    {
        var so = new SceneObject("S");
        var sphere = so.AddComponent<SphereCollider>();
        var body = so.AddComponent<Rigidbody>();
        var box = so.AddComponent<Box>();
        box.collider = sphere;
        box.OnValidate();
        Assert.Same(sphere, box.collider);
        Assert.True(sphere.IsTrigger);
        Assert.Null(box.boxCollider);
        Assert.Null(so.GetComponent<BoxCollider>());
        Assert.Same(body, box.rigidbody);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void A_collider_trigger_adds_no_collider_and_replaces_destroyed_references()
    {
        var so = new SceneObject("V");
        var other = new SceneObject("Other").AddComponent<Rigidbody>();
        var volume = so.AddComponent<Volume>();
        // The body sits on a different object on purpose: validation keeps a live reference
        // wherever it points and makes that body kinematic.
        volume.rigidbody = other;
        volume.OnValidate();
        Assert.True(other.IsKinematic);
        Assert.Null(volume.collider);

        // A destroyed reference counts as missing, so the next validation falls back to the
        // components on the trigger's own object.
        EngineObject.DestroyImmediate(other);
        var capsule = so.AddComponent<CapsuleCollider>();
        volume.OnValidate();
        Assert.Same(so.GetComponent<Rigidbody>(), volume.rigidbody);
        Assert.Same(capsule, volume.collider);
        Assert.True(capsule.IsTrigger);
    }

    [Fact]
    public void A_2d_trigger_without_a_collider_still_makes_its_body_kinematic()
    {
        var so = new SceneObject("A");
        var body = so.AddComponent<Rigidbody2D>();
        var area = so.AddComponent<Area2D>();
        area.OnValidate();
        Assert.Null(area.collider2D);
        Assert.Same(body, area.rigidbody2D);
        Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType);
    }

    [Fact]
    public void A_validated_2d_trigger_reports_a_falling_body()
    {
        Area2D? area = null;
        Build(() =>
        {
            var so = new SceneObject("Cup");
            so.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
            area = so.AddComponent<Area2D>();
            area.OnValidate();
            var crumb = new SceneObject("Crumb");
            crumb.Transform.Position = new Vector3(0f, 2f, 0f);
            crumb.AddComponent<Rigidbody2D>();
            crumb.AddComponent<CircleCollider2D>();
        });
        Host.RunSeconds(1.5f);
        Assert.True(area!.collider2D!.IsTrigger);
        Assert.Equal(1, area.entered);
    }

    /// <summary>
    /// The first switch saves the setting and later ones leave the saved value alone. "E D R D"
    /// saves true at E, goes false at D, back to true at R and ends false at the last D. A lone R
    /// has nothing saved and leaves true in place.
    /// </summary>
    [Theory]
    [InlineData("D D R", true)]
    [InlineData("E R", true)]
    [InlineData("R", true)]
    [InlineData("D", false)]
    [InlineData("D E", true)]
    [InlineData("E D R D", false)]
    public void Switches_keep_the_setting_from_before_the_first_switch(string steps, bool expected)
    {
        Physics2D.QueriesHitTriggers = true;
        foreach (var step in steps.Split(' '))
        {
            if (step == "D") Physics2DE.DisableRaycastsHitTriggers();
            else if (step == "E") Physics2DE.EnableRaycastsHitTriggers();
            else Physics2DE.RestoreRaycastsHitTriggers();
        }
        Assert.Equal(expected, Physics2D.QueriesHitTriggers);
    }

    [Fact]
    public void A_change_made_elsewhere_after_a_restore_is_overwritten_by_the_next_switch()
    {
        Physics2D.QueriesHitTriggers = true;
        Physics2DE.DisableRaycastsHitTriggers();
        Physics2DE.RestoreRaycastsHitTriggers();
        // The saved true survives the first restore, so Enable does not save this false, and the
        // second restore brings back true.
        Physics2D.QueriesHitTriggers = false;
        Physics2DE.EnableRaycastsHitTriggers();
        Physics2DE.RestoreRaycastsHitTriggers();
        Assert.True(Physics2D.QueriesHitTriggers);
        Assert.True(Physics2DE.raycastsHitTriggersLastValue);
    }
}
