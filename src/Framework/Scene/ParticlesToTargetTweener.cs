using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>Flies every live particle of a particle system to a target, each over its own drawn time; its tweens pause and resume with it.</summary>
public class ParticlesToTargetTweener : ScriptBehaviour
{
    public ParticleSystem? ps;
    public Transform? target;
    public bool usePos = true;
    public Vector3 worldSpaceTargetPos;
    public bool useRot = true;
    public Vector3 worldSpaceTargetRot;
    public Vector2 timeRangePerParticle = new(1f, 1f);
    public Ease ease = Ease.Linear;
    public EngineEvent AllCompleteEvent = new();
    public EngineEvent ParticleCompleteEvent = new();
    public ParticleSystem.Particle[] particles = [];

    private bool CanMove => (usePos || useRot) && target && ps && ps.ParticleCount > 0;

    protected override void OnEnabled()
    {
        if (!ps) ps = SceneObject.GetComponent<ParticleSystem>();
        Tweens.Play(this);
    }

    protected override void OnDisabled() => Tweens.Pause(this);

    /// <summary>Restarts the flights of the particles alive now, from where they are; earlier flights and their events are dropped.</summary>
    public void StartMovingCurrentParticles()
    {
        if (!CanMove) return;
        Tweens.Kill(this);
        GetParticles();
        UpdateTargetVals();
        float longest = 0f;
        for (int i = 0; i < particles.Length; i++)
        {
            int index = i;
            float d = timeRangePerParticle.RandomInRange();
            longest = MathF.Max(longest, d);
            if (usePos)
                Tweens.To(() => particles[index].Position, v => particles[index].Position = v, worldSpaceTargetPos, d).SetEase(ease).SetTarget(this);
            if (useRot)
                Tweens.To(() => particles[index].Rotation3D, v => particles[index].Rotation3D = v, worldSpaceTargetRot, d).SetEase(ease).SetTarget(this);
            // Each particle's notice runs on real time; the flights themselves follow the time scale.
            Tweens.Delay(d, ParticleCompleteEvent.Invoke, ignoreTimeScale: true).SetTarget(this);
        }
        Tweens.Delay(longest, AllCompleteEvent.Invoke).SetTarget(this).OnUpdate(() =>
        {
            if (!CanMove) return;
            UpdateTargetVals();
            SetParticles();
        });
    }

    /// <summary>Copies the live particles, reusing the array while the count is unchanged.</summary>
    public void GetParticles()
    {
        int count = ps!.ParticleCount;
        if (particles.Length != count) particles = new ParticleSystem.Particle[count];
        ps.GetParticles(particles);
    }

    /// <summary>The target's world pose, expressed in the particles' simulation space.</summary>
    public void UpdateTargetVals()
    {
        worldSpaceTargetPos = target!.Position;
        worldSpaceTargetRot = target.EulerAngles;
        var main = ps!.Main;
        Transform? space = main.SimulationSpace switch
        {
            ParticleSystemSimulationSpace.Local => ps.Transform,
            ParticleSystemSimulationSpace.Custom => main.CustomSimulationSpace,
            _ => null,
        };
        if (space is null) return;
        worldSpaceTargetPos = space.InverseTransformPoint(worldSpaceTargetPos);
        worldSpaceTargetRot = QuaternionMath.ToEuler(Quaternion.Inverse(space.Rotation) * target.Rotation);
    }

    public void SetParticles() => ps!.SetParticles(particles, particles.Length);
}
