/*
 * Exercises particle systems, trails and lines by advancing simulated time and counting what is
 * left. Particles builds a quiet system that emits nothing by itself, so each test adds just the
 * bursts, rate or Emit calls it measures. Expected counts follow from comparing elapsed time with
 * lifetimes and durations.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class EffectTests : EngineTest
{
    private static ParticleSystem Particles(bool playOnAwake = false)
    {
        // Assigned inside the Build callback, which must therefore run before Build returns.
        ParticleSystem ps = null!;
        Build(() =>
        {
            ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            ps.Main.PlayOnAwake = playOnAwake;
            ps.Main.StartLifetime = 1f;
            ps.Main.StartSpeed = 0f;
            ps.Emission.RateOverTime = 0f;
            // A fixed seed keeps runs repeatable.
            ps.UseAutoRandomSeed = false;
        });
        return ps;
    }

    [Fact]
    public void Bursts_fire_at_their_time_and_again_each_loop()
    {
        var ps = Particles();
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = 0.3f;
        ps.Emission.SetBursts([new ParticleSystem.Burst(0f, 5), new ParticleSystem.Burst(0.5f, 2)]);
        ps.Play();
        // The burst at time 0 fires within Play itself, before any frame has run.
        Assert.Equal(5, ps.ParticleCount);
        Host.RunSeconds(0.5f);
        // The first five died at 0.3 s, so only the two from the burst at 0.5 s remain.
        Assert.Equal(2, ps.ParticleCount);
        // At 1.1 s the second loop's burst from 1.0 s is alive, while the pair from 0.5 s died at
        // 0.8 s.
        Host.RunSeconds(0.6f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Emission_by_rate_adds_particles_over_time_up_to_the_maximum()
    {
        var ps = Particles();
        ps.Emission.RateOverTime = 30f;
        ps.Main.StartLifetime = 10f;
        ps.Main.MaxParticles = 20;
        ps.Play();
        Host.RunSeconds(0.5f);
        // 30 per second for 0.5 s makes 15; the range allows for one still owed through rounding.
        Assert.InRange(ps.ParticleCount, 14, 15);
        Host.RunSeconds(1f);
        // By 1.5 s the rate would have made 45 and none has reached its 10 s lifetime, so the
        // maximum is what holds it at 20.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_once_its_particles_have_died()
    {
        var ps = Particles();
        ps.Main.Loop = false;
        ps.Main.Duration = 0.5f;
        ps.Emission.SetBursts([new ParticleSystem.Burst(0f, 3)]);
        ps.Play();
        Host.RunSeconds(0.6f);
        // Emission ended at 0.5 s, but the burst's particles live until 1 s, so the system is
        // still alive at 0.6 s and finished by 1.2 s.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        Host.RunSeconds(0.6f);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Stop_and_clear_reach_child_systems_and_play_does_not_restart_a_playing_system()
    {
        var ps = Particles();
        var child = new SceneObject("Child").AddComponent<ParticleSystem>();
        child.Transform.SetParent(ps.Transform, false);
        child.Emission.RateOverTime = 0f;
        ps.Emit(4);
        child.Emit(2);
        ps.Play();
        Host.RunSeconds(0.25f);
        float time = ps.Time;
        ps.Play();
        // Exact equality shows that the second Play left the clock alone.
        Assert.Equal(time, ps.Time);

        ps.Stop();
        Assert.False(child.IsPlaying);
        // A plain Stop ends emission only; particles 0.25 s into a 1 s life stay until they die or
        // are cleared.
        Assert.True(ps.IsAlive());
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (ps.ParticleCount, child.ParticleCount));
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_move_by_their_velocity_and_can_be_read_and_written()
    {
        var ps = Particles();
        ps.Main.StartSpeed = 2f;
        ps.Main.StartColor = Color.Red;
        ps.Shape.ShapeType = ParticleSystemShapeType.Circle;
        ps.Shape.Radius = 0f;
        ps.Emit(3);
        var buffer = new ParticleSystem.Particle[8];
        // The buffer is larger than needed, so the return value tells how many entries are filled.
        Assert.Equal(3, ps.GetParticles(buffer));
        Assert.Equal(2f, buffer[0].Velocity.Length(), 3);
        Assert.Equal(new Color32(255, 0, 0, 255), buffer[0].StartColor);

        buffer[0].Position = new Vector3(1, 1, 0);
        buffer[0].Velocity = Vector3.UnitX;
        // Replaces the whole set with the first entry, so the other two particles are gone.
        ps.SetParticles(buffer, 1);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, ps.GetParticles(buffer));
        // Starts at x = 1 and moves at 1 m/s for 0.5 s.
        Assert.Equal(1.5f, buffer[0].Position.X, 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles_and_unscaled_time_does_not()
    {
        var ps = Particles();
        ps.Emit(1);
        Time.TimeScale = 0f;
        // Twice the 1 s lifetime, so the particle survives only because its age stands still.
        Host.RunSeconds(2f);
        Assert.Equal(1, ps.ParticleCount);
        ps.Main.UseUnscaledTime = true;
        Host.RunSeconds(1.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Deactivating_the_object_clears_the_particles_and_play_on_awake_starts_again()
    {
        var ps = Particles(playOnAwake: true);
        Assert.True(ps.IsPlaying);
        ps.Emit(3);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_trail_lays_points_as_it_moves_and_drops_them_after_its_time()
    {
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.25f, 0, 0);
            Host.Step();
        }
        // Positions run from 0 to 2.25 and a point needs 0.5 of travel, giving 0, 0.5, 1, 1.5 and
        // 2. Ten frames take about 0.17 s, so none has expired yet.
        Assert.Equal(5, trail.PositionCount);
        trail.Emitting = false;
        Host.RunSeconds(0.6f);
        Assert.Equal(0, trail.PositionCount);

        // An endless time keeps every point, as a paused trail does.
        trail.Emitting = true;
        trail.Time = float.PositiveInfinity;
        Host.Step(3);
        Host.RunSeconds(5f);
        // The object no longer moves, so a single point is laid, and it outlasts the 5 s.
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void A_line_keeps_its_points_in_world_or_local_space()
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions([Vector3.Zero, new Vector3(2, 0, 0)]);
        // World-space points ignore the object's position of 10, so the middle of 0 and 2 is 1; in
        // local space the same points give 11.
        Assert.Equal(new Vector3(1, 0, 0), line.Bounds.Center);
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(11, 0, 0), line.Bounds.Center);
        line.PositionCount = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(0));
    }
}
