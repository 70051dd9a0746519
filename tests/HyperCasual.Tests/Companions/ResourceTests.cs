/*
 * Covers the restorable resource model, the Resource and Health components built on it, and the
 * ResourceOwner that collects them. The model tests log each notice with the value at that moment,
 * which exposes the order of change, clamp and limit report. The component tests run a map and
 * step the host to check spending, delayed restoration and the moments that trigger a restore. The
 * remaining tests link health to a participant's death and look up resources by label.
 */
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Companions;

public class ResourceTests : HyperCasualTest
{
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance every time.
    /// </summary>
    private readonly List<string> notices = new();

    // Each notice with the value it sees.
    private RestorableResourceModel Watched(RestorableResourceModel model)
    {
        // The value is read when the event fires, so a value outside the limits shows up here
        // before it is clamped. The same model is returned, so a test can wrap a new one in place.
        model.onChanged += () => notices.Add($"changed {model.current}");
        model.onReachedMinLimit += () => notices.Add($"min {model.current}");
        model.onReachedMaxLimit += () => notices.Add($"max {model.current}");
        return model;
    }

    [Fact]
    public void Spending_reports_the_unclamped_value_then_clamps_and_reports_the_minimum_once()
    {
        var health = new SceneObject("Figure").AddComponent<Health>();
        // Assigning current directly raises no notice, so the log is still empty when the spending
        // starts.
        Watched(health.model).current = 100f;

        health.model.Substract(30f, out bool reached, true);
        Assert.Equal(["changed 70"], notices);
        Assert.False(reached);

        // 70 - 100 gives -30, which is reported first. The value is then clamped to 0 and the
        // minimum reported.
        health.model.Substract(100f, out reached, true);
        Assert.Equal(["changed 70", "changed -30", "min 0"], notices);
        Assert.True(reached);
        Assert.Equal(0f, health.model.current);
        Assert.False(health.IsAlive);

        // At the minimum nothing is spent and nothing reported.
        health.model.Substract(10f, out reached, true);
        Assert.Equal(3, notices.Count);
        Assert.False(reached);
    }

    /// <summary>
    /// 80 + 50 reports 130, then clamps to 100 and reports the maximum. The next Add finds the
    /// resource full, so it raises no notice and its reached flag is false.
    /// </summary>
    [Fact]
    public void Adding_reports_the_unclamped_value_then_clamps_to_the_maximum_and_a_full_resource_takes_nothing()
    {
        var model = Watched(new RestorableResourceModel { current = 80f });
        model.Add(50f, out bool reached, true);
        Assert.Equal(["changed 130", "max 100"], notices);
        Assert.True(reached);
        model.Add(5f, out reached, true);
        Assert.Equal(2, notices.Count);
        Assert.False(reached);
        Assert.Equal(100f, model.current);
    }

    /// <summary>
    /// With both limits ignored the value runs 10, -5, -10, 120, and each step beyond a limit
    /// reports that limit again, not just the first crossing.
    /// </summary>
    [Fact]
    public void Ignored_limits_are_still_reported_but_never_clamp_and_silent_operations_report_nothing()
    {
        var model = Watched(new RestorableResourceModel { current = 10f, ignoreMinLimit = true, ignoreMaxLimit = true });
        model.Substract(15f, out bool reachedMin, true);
        model.Substract(5f, out _, true);
        Assert.Equal(-10f, model.current);
        model.Add(130f, out bool reachedMax, true);
        Assert.Equal(120f, model.current);
        Assert.True(reachedMin && reachedMax);
        Assert.Equal(["changed -5", "min -5", "changed -10", "min -10", "changed 120", "max 120"], notices);

        notices.Clear();
        model.Add(1f, out reachedMax, false);
        // The out flag still tells the caller about the limit when events are switched off.
        Assert.True(reachedMax);
        Assert.Empty(notices);
    }

    /// <summary>
    /// Only the final value is reported, so listeners never see the temporary drop.
    /// </summary>
    [Fact]
    public void Restoring_a_full_resource_drops_it_silently_and_fills_it_again_with_one_change_and_one_maximum()
    {
        var model = Watched(new RestorableResourceModel { current = 100f });
        model.Restore(true);
        Assert.Equal(["changed 100", "max 100"], notices);
        Assert.Equal(100f, model.current);
    }

    [Fact]
    public void An_infinite_resource_keeps_its_value_when_spent_but_grows_when_added_to()
    {
        var resource = new SceneObject("Ammo").AddComponent<Resource>();
        Watched(resource.model).current = 40f;
        resource.SetInfinite(true);
        // Neither this nor Deplete changes the value or raises a notice while the resource is
        // infinite.
        resource.Substract(25f, true);
        resource.Deplete(true);
        Assert.Equal(40f, resource.model.current);
        Assert.Empty(notices);
        resource.Add(10f, true);
        Assert.Equal(50f, resource.model.current);
    }

    /// <summary>
    /// The value is divided by the maximum of 100, and the minimum is not subtracted. A current of
    /// 5 below a minimum of 10 reads as 10 / 100 = 0.1. A current of 130 reads as 1 when the
    /// maximum applies and as 1.3 when it is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f, false, 0.25f)]
    [InlineData(10f, 5f, false, 0.1f)]
    [InlineData(0f, 130f, false, 1f)]
    [InlineData(0f, 130f, true, 1.3f)]
    public void Percentage_reads_the_applying_limit_beyond_it(float min, float current, bool ignoreMax, float expected)
    {
        var model = new RestorableResourceModel { min = min, current = current, ignoreMaxLimit = ignoreMax };
        Assert.Equal(expected, model.percentage, 5);
    }

    [Fact]
    public void Setting_the_percentage_changes_the_value_silently_and_unclamped()
    {
        var model = Watched(new RestorableResourceModel());
        model.percentage = 1.5f;
        // 1.5 of the maximum of 100, left above the limit.
        Assert.Equal(150f, model.current);
        Assert.Empty(notices);
    }

    [Fact]
    public void The_component_spends_a_whole_current_value_or_another_resources_value()
    {
        var so = new SceneObject("Figure");
        var fuel = so.AddComponent<Resource>();
        var leak = so.AddComponent<Resource>();
        fuel.model.min = 10f;
        fuel.model.current = 50f;
        leak.model.current = 15f;
        // Spends the other resource's current value: 50 - 15 = 35. That resource keeps its 15, so
        // adding it back gives 50 again.
        fuel.Substract(leak, true);
        Assert.Equal(35f, fuel.model.current);
        fuel.Add(leak, true);
        Assert.Equal(50f, fuel.model.current);
        fuel.Deplete(true);
        // Deplete stops at the minimum of 10, not at zero.
        Assert.Equal(10f, fuel.model.current);
    }

    [Fact]
    public void A_spending_pauses_restoration_for_the_delay_then_it_restores_at_its_rate()
    {
        Resource stamina = null!;
        StartMap(() =>
        {
            stamina = new SceneObject("Figure").AddComponent<Resource>();
            // With no restore moments left, only the gradual restoration can refill the value.
            stamina.autoRestoreOn.Clear();
            stamina.canAutoRestore = true;
            stamina.model.restorationDelay = 2f;
            stamina.model.restorationRate = 10f;
            stamina.model.current = 100f;
        });
        // A spending without events starts the delay just the same.
        stamina.Substract(50f, false);
        Assert.True(stamina.model.RestorationDelayIsActive);
        Host.RunSeconds(1.9f);
        Assert.Equal(50f, stamina.model.current);
        Host.RunSeconds(1.1f);
        Assert.False(stamina.model.RestorationDelayIsActive);
        // Three seconds have passed and the delay took two, so about one second at a rate of 10
        // has been added to 50. The range allows for frame steps.
        Assert.InRange(stamina.model.current, 50.5f, 60f);
        Host.RunSeconds(10f);
        Assert.Equal(100f, stamina.model.current);
    }

    /// <summary>
    /// Spending 6 per second for two seconds takes 100 down to about 88. Each frame's spending
    /// restarts the 0.5-second delay, so the far faster restoration never gets its turn. If it did,
    /// the value would climb back towards 100.
    /// </summary>
    [Fact]
    public void Spending_every_frame_keeps_restoration_paused()
    {
        Resource stamina = null!;
        StartMap(() =>
        {
            stamina = new SceneObject("Figure").AddComponent<Resource>();
            stamina.autoRestoreOn.Clear();
            stamina.canAutoSpend = stamina.canAutoRestore = true;
            stamina.model.current = 100f;
            stamina.model.spendingRate = 6f;
            stamina.model.restorationRate = 60f;
            stamina.model.restorationDelay = 0.5f;
        });
        Host.RunSeconds(2f);
        Assert.InRange(stamina.model.current, 86f, 89f);
    }

    [Fact]
    public void The_first_enabling_restores_before_scene_listeners_hear_it_and_later_ones_reach_them()
    {
        Resource resource = null!;
        StartMap(() =>
        {
            resource = new SceneObject("Figure").AddComponent<Resource>();
            resource.onChanged.AddListener(() => notices.Add($"onChanged {resource.model.current}"));
            resource.onRestored.AddListener(() => notices.Add("onRestored"));
            resource.onDepleated.AddListener(() => notices.Add("onDepleated"));
        });
        Assert.Equal(100f, resource.model.current);
        // The value is already full, yet the listeners added during the build caught nothing.
        Assert.Empty(notices);

        resource.Substract(100f, true);
        resource.Enabled = false;
        // Enabling again restores the emptied resource, and this time the listeners are in place:
        // the change is reported first, then the restore.
        resource.Enabled = true;
        Assert.Equal(["onChanged 0", "onDepleated", "onChanged 100", "onRestored"], notices);
    }

    [Fact]
    public void A_restore_at_the_first_frame_reaches_scene_listeners_and_follows_the_events_switch()
    {
        Resource loud = null!, quiet = null!;
        StartMap(() =>
        {
            loud = Restoring("Loud", true);
            quiet = Restoring("Quiet", false);
        });
        Assert.Equal(["Loud changed", "Loud restored"], notices);
        // The switch silences the notices only; the value is restored all the same.
        Assert.Equal(100f, quiet.model.current);
        Assert.Equal(100f, loud.model.current);
    }

    private Resource Restoring(string name, bool invokeEvents)
    {
        var r = new SceneObject(name).AddComponent<Resource>();
        // Replaces the default moments, so the restore at the first frame is the only one
        // triggered by a moment.
        r.autoRestoreOn = [Resource.InvocationMoment.Start];
        r.invokeEventsOnAutoRestore = invokeEvents;
        r.onChanged.AddListener(() => notices.Add(name + " changed"));
        r.onRestored.AddListener(() => notices.Add(name + " restored"));
        return r;
    }

    [Fact]
    public void A_participant_whose_health_component_is_spent_to_its_minimum_dies_once()
    {
        TestParticipant bot = null!;
        StartMap(() =>
        {
            bot = AddParticipant("Bot");
            bot.health = bot.SceneObject.AddComponent<Health>();
        });
        Record<GameParticipantDied>(e => "died " + e.participant!.SceneObject!.Name);
        Host.Step();
        Assert.True(bot.IsAlive);
        bot.health!.Substract(60f, true);
        bot.health.Substract(60f, true);
        // Runs further frames after the second spending, so a repeated death would appear in the
        // recorded events.
        Host.Step(3);
        Assert.Equal(["died Bot"], Events);
    }

    [Fact]
    public void The_owner_lists_its_objects_resources_and_finds_one_by_its_exact_label()
    {
        ResourceOwner owner = null!, fixedOwner = null!;
        Health health = null!;
        Resource fuel = null!;
        StartMap(() =>
        {
            var so = new SceneObject("Figure");
            health = so.AddComponent<Health>();
            // The test sets no label on the health itself, yet looks it up as "health" below, so
            // this call has to come first.
            health.OnValidate();
            fuel = so.AddComponent<Resource>();
            fuel.model.label = "fuel";
            owner = so.AddComponent<ResourceOwner>();

            fixedOwner = so.AddComponent<ResourceOwner>();
            // With automatic assignment off, the owner keeps the list it is given and ignores the
            // health on the same object.
            fixedOwner.autoAssignResources = false;
            fixedOwner.resources = [fuel];
        });
        Assert.Equal([(Resource)health, fuel], owner.resources);
        Assert.Same(health, owner.GetByLabel("health", true));
        Assert.Same(fuel, owner.GetByLabel("fuel", true));
        Assert.Equal([fuel], fixedOwner.resources);
        // The false argument makes a missing label return null without logging an error, which the
        // next check confirms.
        Assert.Null(fixedOwner.GetByLabel("health", false));
        Assert.Empty(LinesWith(LogType.Error, "!result"));

        // Differs from "fuel" only in its capital letter, so the match is case-sensitive. With
        // true, the miss is also logged.
        Assert.Null(owner.GetByLabel("Fuel", true));
        Assert.Single(LinesWith(LogType.Error, "!result, label=Fuel"));
    }
}
