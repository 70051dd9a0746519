/*
 * Checks what is drawn from a resource's fill share: the resource bar, the mappers that drive a
 * scale or an emission rate, and the player's damage overlay. StartWith gives the player a Health
 * and a ResourceOwner before the views are built, since the views look the resource up when they
 * start. The tests then add or subtract health, which begins full at 100, and compare the views at
 * once or after some frames. Bar supplies a standard bar whose fill colour runs from red at 0 to
 * green at 1.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class ResourceBarTests : HyperCasualTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);
    private TestParticipant player = null!;
    private Health health = null!;

    private void StartWith(Action more)
    {
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            health = player.SceneObject.AddComponent<Health>();
            health.OnValidate();
            player.health = health;
            player.resourceOwner = player.SceneObject.AddComponent<ResourceOwner>();
            more();
        });
    }

    /// <summary>
    /// The fill's own colour is set to green before the bar starts, because the bar takes it as the
    /// colour for a full slider. sliderFill is not assigned here; the bar finds it through the
    /// slider's FillRect.
    /// </summary>
    private ResourceBarUi Bar(Action<ResourceBarUi>? configure = null)
    {
        var so = Rect("Bar");
        var bar = so.AddComponent<ResourceBarUi>();
        bar.participantRefFinder = so.AddComponent<GameParticipantFinder>();
        bar.participantRefFinder.participant = player;
        bar.resourceLabel = "health";
        bar.slider = Slider("Slider", so);
        var fill = Image("Fill", bar.slider.SceneObject);
        fill.Color = Green;
        bar.slider.FillRect = (RectTransform)fill.Transform;
        bar.canvasGroup = so.AddComponent<CanvasGroup>();
        bar.minColorOverride = Red;
        configure?.Invoke(bar);
        return bar;
    }

    [Fact]
    public void A_reversed_bar_tweens_to_the_spent_share_and_its_fill_colour_follows_the_slider()
    {
        ResourceBarUi bar = null!;
        // Reversed, the bar shows what has been spent, so full health gives 0 and the red end of
        // the colour range.
        StartWith(() => bar = Bar(b => b.reverse = true));
        Assert.Same(health, bar.resource);
        Assert.Equal(0f, bar.slider.Value);
        Assert.Equal(Red, bar.sliderFill!.Color);

        // Spending 70 of 100 sets the target to 0.7. After 0.1 seconds the tween is still under
        // way, after 0.22 it has ended.
        health.Substract(70f, true);
        Host.RunSeconds(0.1f);
        Assert.InRange(bar.slider.Value, 0.1f, 0.69f);
        // The colour is worked out from the slider's present value, not from the target, so it has
        // to match in the middle of the tween too.
        Assert.Equal(Color.Lerp(Red, Green, bar.slider.Value), bar.sliderFill.Color);
        Host.RunSeconds(0.12f);
        Assert.Equal(0.7f, bar.slider.Value, 4);
        Assert.Equal(Color.Lerp(Red, Green, 0.7f), bar.sliderFill.Color);

        // A playrun set-up snaps the bar without a tween.
        health.Add(70f, true);
        Raise<GameParticipantSetupForPlayrun>(e => e.participant = player);
        Assert.Equal(0f, bar.slider.Value);
    }

    [Fact]
    public void A_value_changing_every_frame_still_moves_the_bar_towards_it()
    {
        ResourceBarUi bar = null!;
        StartWith(() => bar = Bar());
        // Ten points a second for three seconds leaves a share of about 0.7. The target moves each
        // frame, and a tween that started over every time without advancing would leave the bar
        // stuck; the loose precision allows for its lag.
        health.model.spendingRate = 10f;
        health.canAutoSpend = true;
        Host.RunSeconds(3f);
        Assert.Equal(health.model.percentage, bar.slider.Value, 1);
        Assert.InRange(bar.slider.Value, 0.6f, 0.8f);
    }

    [Theory]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(true, false, 50f, 1f)]
    [InlineData(false, true, 100f, 0f)]
    [InlineData(false, true, 50f, 1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(true, true, 100f, 0f)]
    public void A_bar_hides_at_the_limits_it_is_told_to(bool hideWhenMin, bool hideWhenMax, float current, float alpha)
    {
        ResourceBarUi bar = null!;
        StartWith(() => bar = Bar(b =>
        {
            b.hideWhenMin = hideWhenMin;
            b.hideWhenMax = hideWhenMax;
        }));
        // The share is reached by subtracting from 100; the rows with both flags set show that
        // each limit hides the bar independently of the other.
        health.Substract(100f - current, true);
        // At 100 the amount subtracted is 0, so the view is refreshed by hand rather than relying
        // on a change.
        if (current == 100f) bar.UpdateView(true);
        Assert.Equal(alpha, bar.canvasGroup!.Alpha);
    }

    [Fact]
    public void A_bar_without_a_resource_logs_and_stays_inert()
    {
        ResourceBarUi missingLabel = null!, noOwner = null!;
        StartWith(() =>
        {
            // The owner holds no resource under this label, so the lookup fails and the bar is
            // left without one.
            missingLabel = Bar(b => b.resourceLabel = "fuel");
            noOwner = Bar();
        });
        Assert.Single(LinesWith(LogType.Error, "!result, label=fuel"));
        Assert.Single(LinesWith(LogType.Error, "!resource, ResourceBarUi'Bar'"));
        Assert.Null(missingLabel.resource);
        player.resourceOwner = null;
        // This bar started normally with its owner present. Clearing the flag and the resource
        // lets Initialize run again, now with the owner gone.
        noOwner.Initialized = false;
        noOwner.resource = null;
        noOwner.Initialize();
        Assert.Single(LinesWith(LogType.Error, "!participant.ResourceOwner, TestParticipant'Player'"));
    }

    [Fact]
    public void Updaters_map_the_share_through_their_curves_onto_a_scale_and_an_emission_rate()
    {
        UpdateBasedOnResource mapper = null!;
        ParticleSystem particles = null!;
        StartWith(() =>
        {
            mapper = new SceneObject("Mapper").AddComponent<UpdateBasedOnResource>();
            mapper.resource = health;
            particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            // The share picks a point between x and y of the range: full gives 2, half gives 0.5 +
            // 0.5 * 1.5 = 1.25. The emission range works alike, with half of 20 giving 10.
            mapper.updaters.Add(new UpdateBasedOnResource.ScaleUpdater { transform = mapper.Transform, scaleRange = new Vector2(0.5f, 2f) });
            mapper.updaters.Add(new UpdateBasedOnResource.ParticleSystemRateOverTimeUpdater { particleSystem = particles, emissionRange = new Vector2(0f, 20f) });
        });
        Assert.Equal(new Vector3(2f), mapper.Transform.LocalScale);
        health.Substract(50f, true);
        Assert.Equal(new Vector3(1.25f), mapper.Transform.LocalScale);
        Assert.Equal(10f, particles.Emission.RateOverTime.Evaluate(0f, 0f));
    }

    /// <summary>
    /// With bounds from 0 to 1 the bounds yield the share itself, so the rows expect a curve of 1.5
    /// at full health (1 * 1.5) and 1.25 at half (0.5 * 1.25 = 0.625).
    /// </summary>
    [Theory]
    [InlineData(100f, 1.5f)]
    [InlineData(50f, 0.625f)]
    [InlineData(0f, 0f)]
    public void The_damage_overlay_offsets_its_gradient_by_the_curve_times_the_bounds_at_the_health_share(float current, float offset)
    {
        PlayerDamageOverlayUi overlay = null!;
        StartWith(() =>
        {
            overlay = Rect("Overlay").AddComponent<PlayerDamageOverlayUi>();
            overlay.gradient = Image("Gradient", overlay.SceneObject).SceneObject.AddComponent<UiGradient>();
            overlay.gradientBounds = new Vector2(0f, 1f);
        });
        health.Substract(100f - current, true);
        // Nothing was subtracted in this row, so the handler is called directly to bring the
        // offset up to date.
        if (current == 100f) overlay.OnHealthChanged();
        Assert.Equal(offset, overlay.gradient.Offset, 5);
    }
}
