using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Maps a resource's share of its maximum onto scene values (a scale, a particle emission rate) through curves, at start and on every change.</summary>
public class UpdateBasedOnResource : TarvikComponentSerialized<UpdateBasedOnResource>
{
    /// <summary>One mapping of the resource's share onto a scene value; the base applies nothing.</summary>
    [Serializable]
    public class Updater : TarvikDataItem
    {
        public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public bool percentageClamp01 = true;

        /// <summary>Applies the resource's share.</summary>
        public virtual void Apply(float percentage) { }

        /// <summary>The curve at the share, clamped to 0..1 first when asked.</summary>
        public float GetValue(float percentage) => curve.Evaluate(percentageClamp01 ? Math.Clamp(percentage, 0f, 1f) : percentage);
    }

    /// <summary>The transform's uniform scale, from <see cref="scaleRange"/>.X to .Y by the curve.</summary>
    [Serializable]
    public class ScaleUpdater : Updater
    {
        public Transform? transform;
        public Vector2 scaleRange = new(1f, 1f);

        public override void Apply(float percentage)
        {
            if (transform) transform.SetLocalScale(scaleRange.LerpInRange(GetValue(percentage)));
        }
    }

    /// <summary>The particle system's constant emission rate over time, from <see cref="emissionRange"/>.X to .Y by the curve.</summary>
    [Serializable]
    public class ParticleSystemRateOverTimeUpdater : Updater
    {
        public ParticleSystem? particleSystem;
        public Vector2 emissionRange;

        public override void Apply(float percentage)
        {
            if (particleSystem) particleSystem.Emission.RateOverTime = emissionRange.LerpInRange(GetValue(percentage));
        }
    }

    public Resource resource = null!;
    public List<Updater> updaters = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        resource.onChanged.AddListener(Refresh);
        Refresh();
    }

    /// <summary>Applies the resource's share through every updater, in list order.</summary>
    public void Refresh()
    {
        float percentage = resource.model.percentage;
        foreach (var updater in updaters) updater.Apply(percentage);
    }

    // The resource may live on after the mapper, so a destroyed mapper lets go of its event.
    protected override void OnDestroyed()
    {
        if (resource) resource.onChanged.RemoveListener(Refresh);
        base.OnDestroyed();
    }
}
