/*
 * Checks effects that change over time: particles flying to a target, a notice when a particle
 * system ends, light flicker, a fake spot cone mesh, a trail that can be paused, and a start
 * colour tween. Most tests set the frame length, run a span of seconds and compare counts or
 * values on either side of an expected moment. The flicker test instead predicts the random
 * numbers by seeding the generator twice.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class ParticleLightTrailTests : FrameworkTest
{
    /// <summary>
    /// Three particles are emitted by hand. With emission off, no start speed and a lifetime of 100
    /// seconds, none is added, drifts or dies during a test, so movement comes from the tweener
    /// alone.
    /// </summary>
    private static (ParticlesToTargetTweener Tweener, ParticleSystem Ps, Transform Target) Flight()
    {
        var so = new SceneObject("Sparks");
        var ps = so.AddComponent<ParticleSystem>();
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartLifetime = 100f;
        ps.Emission.Enabled = false;
        ps.Emit(3);
        var target = new SceneObject("Cup").Transform;
        target.Position = new Vector3(5f, 0f, 0f);
        var tweener = so.AddComponent<ParticlesToTargetTweener>();
        tweener.target = target;
        tweener.useRot = false;
        return (tweener, ps, target);
    }

    [Fact]
    public void Flights_follow_the_time_scale_while_each_particle_notice_runs_on_real_time()
    {
        // An eighth of a second is exact in binary, so summed frames meet the time limits without
        // rounding. The maximum is set along with it so that the step is not cut short.
        Time.MaximumDeltaTime = Host.FrameDelta = 0.125f;
        var (tweener, ps, _) = Flight();
        int each = 0, all = 0;
        tweener.ParticleCompleteEvent.AddListener(() => each++);
        tweener.AllCompleteEvent.AddListener(() => all++);
        Time.TimeScale = 0.5f;
        tweener.StartMovingCurrentParticles();

        // At half speed, 1.25 real seconds are only 0.625 scaled ones: the three particle notices
        // have come, but the flight is still going on. One more second makes 1.125 scaled and
        // completes it.
        Host.RunSeconds(1.25f);
        Assert.Equal((3, 0), (each, all));
        Host.RunSeconds(1f);
        Assert.Equal((3, 1), (each, all));
        var live = new ParticleSystem.Particle[3];
        ps.GetParticles(live);
        Assert.All(live, p => Assert.Equal(5f, p.Position.X, 3));
    }

    [Fact]
    public void Starting_again_restarts_from_the_current_places_and_drops_the_first_events()
    {
        Time.MaximumDeltaTime = Host.FrameDelta = 0.125f;
        var (tweener, _, _) = Flight();
        int all = 0;
        tweener.AllCompleteEvent.AddListener(() => all++);
        tweener.StartMovingCurrentParticles();
        Host.RunSeconds(0.5f);
        // Restarting halfway must keep the particles near x 2.5 of 5 instead of sending them back.
        tweener.StartMovingCurrentParticles();
        Assert.InRange(tweener.particles[0].Position.X, 2f, 3f);
        // By now 1.25 seconds have passed since the first start, but only 0.75 since the second. A
        // count of 0 shows that the first run's completion was dropped.
        Host.RunSeconds(0.75f);
        Assert.Equal(0, all);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, all);
    }

    [Fact]
    public void A_finished_system_notifies_once_and_destroys_its_object()
    {
        var so = new SceneObject("Puff");
        var ps = so.AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = 0.2f;
        var doomed = new SceneObject("Doomed");
        var notifier = so.AddComponent<ParticleSystemOnComplete>();
        notifier.targetToDestoy = doomed;
        int fired = 0;
        notifier.OnComplete.AddListener(() => fired++);
        // Emission and the last particle's life end after about 0.4 seconds; the rest of the time
        // would reveal a second notice.
        Host.RunSeconds(2f);
        Assert.Equal(1, fired);
        Assert.True(notifier.triggered);
        // A destroyed engine object converts to false although the variable still holds a
        // reference.
        Assert.False(doomed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Light_intensity_is_the_base_times_the_mean_of_the_last_factors(int smoothing)
    {
        var so = new SceneObject("Torch");
        var light = so.AddComponent<Light>();
        light.Intensity = 2f;
        var flicker = so.AddComponent<LightFlickerFx>();
        flicker.smoothing = smoothing;
        // The same seed is set twice: first to work out the expected values, then for the
        // component to draw the same numbers. This holds only while the flicker draws exactly one
        // factor per frame from this range and nothing else draws in between.
        EngineRandom.InitState(7);
        var expected = new List<float>();
        var draws = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            draws.Add(EngineRandom.Range(0.5f, 1f));
            // Until enough factors exist, the mean covers those there are. With a smoothing of 5,
            // the third frame averages 3 factors and the eighth skips 3 and averages the last 5.
            var window = draws.Skip(Math.Max(0, draws.Count - smoothing)).ToList();
            expected.Add(window.Sum() / window.Count * 2f);
        }
        EngineRandom.InitState(7);
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Host.Step();
            seen.Add(light.Intensity);
        }
        Assert.Equal(expected, seen, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void The_spot_cone_reaches_the_range_at_the_spot_angle()
    {
        var so = new SceneObject("Spot");
        var light = so.AddComponent<Light>();
        light.SpotAngle = 90f;
        light.Range = 10f;
        light.Color = new Color(1f, 0.5f, 0f, 0.8f);
        var filter = so.AddComponent<MeshFilter>();
        so.AddComponent<SpotlightVolumetricFakeMesh>();
        Host.Step();

        var mesh = filter.SharedMesh!;
        Assert.Equal(LightType.Spot, light.Type);
        Assert.True(mesh.IsDynamic);
        // Half of 90 degrees is 45, whose tangent is 1, so at the range of 10 the corners lie 10
        // from the axis in X and Y. The apex sits at the light.
        Assert.Equal([Vector3.Zero, new(10f, 10f, 10f), new(-10f, 10f, 10f), new(-10f, -10f, 10f), new(10f, -10f, 10f)], mesh.Vertices,
            (a, b) => Vector3.Distance(a, b) < 1e-4f);
        Assert.Equal(0.2f, mesh.Colors[0].A, 5);
        Assert.Equal(0f, mesh.Colors[3].A);
        // Four sides share the apex 0, and the last one closes the ring back to corner 1. The base
        // has no triangles.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1], mesh.Triangles);
    }

    [Fact]
    public void A_paused_trail_keeps_its_points_and_returns_to_its_time_after_the_resume()
    {
        Time.MaximumDeltaTime = Host.FrameDelta = 0.25f;
        var so = new SceneObject("Comet");
        var trail = so.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        so.SetActive(false);
        so.SetActive(true);
        var pauser = so.AddComponent<TrailRendererPauser>();
        Assert.Equal(1f, pauser.initialTime);

        pauser.Pause();
        // An endless trail time keeps points from expiring during the pause.
        Assert.Equal(float.PositiveInfinity, trail.Time);
        Host.RunSeconds(3f);
        pauser.Resume();
        // The points aged 3 seconds during the pause, so the time becomes 1 + 3 to keep them. It
        // must hold until the original 1 second has passed since the resume: still 4 after 0.75,
        // back to 1 after 1.25.
        Assert.Equal(4f, trail.Time);
        Host.RunSeconds(0.75f);
        Assert.Equal(4f, trail.Time);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, trail.Time);
    }

    [Fact]
    public void The_start_colour_tween_restarts_from_the_original_colour()
    {
        Time.MaximumDeltaTime = Host.FrameDelta = 0.125f;
        var ps = new SceneObject("Glow").AddComponent<ParticleSystem>();
        ps.Main.StartColor = Color.Black;
        var tween = ps.SceneObject.AddComponent<ParticleSystemStartColorTween>();
        tween.ps = ps;
        tween.targetColor = Color.White;
        tween.duration = 1f;
        int done = 0;
        tween.CompleteEvent.AddListener(() => done++);
        tween.Play();
        Host.RunSeconds(0.5f);
        tween.Play();
        // The second Play returns to black at once. Starting from the half-way grey would show
        // that the original colour had been lost.
        Assert.Equal(Color.Black, ps.Main.StartColor.Color);
        Host.RunSeconds(1.25f);
        Assert.Equal(Color.White, ps.Main.StartColor.Color);
        // One completion from two plays: the interrupted run must not report its end.
        Assert.Equal(1, done);
    }
}
