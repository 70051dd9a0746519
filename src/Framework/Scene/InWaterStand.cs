using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>A stand that follows its in-water target until its hide effect is switched on; it removes itself when switched off in play.</summary>
public class InWaterStand : ScriptBehaviour
{
    /// <summary>While active, the stand is hiding: it no longer follows nor belongs to its target.</summary>
    public SceneObject? hideFx;
    public InWaterStandTarget? target;
    public Vector3 followOffset;

    internal bool IsHiding => hideFx && hideFx.ActiveSelf;

    protected override void EveryFrame() => Follow();

    protected override void OnDisabled()
    {
        if (Application.IsPlaying) Destroy(SceneObject);
    }

    /// <summary>Ends the stand; wired to the end of its hide effect.</summary>
    public void SelfDestroy() => Destroy(SceneObject);

    internal void Follow()
    {
        if (!target || !target.SceneObject.ActiveInHierarchy || IsHiding) return;
        Transform.Position = target.Transform.Position + followOffset;
    }
}
