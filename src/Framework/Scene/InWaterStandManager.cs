using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Spawns a stand from <see cref="standTemplate"/> for each in-water target and lets it hide when the target goes; disabling the manager removes every stand.</summary>
public class InWaterStandManager : TarvikComponent<InWaterStandManager>
{
    public Material? materialOverride;
    public InWaterStand? standTemplate;

    /// <summary>Reuses the target's stand or spawns one, then places it at once.</summary>
    public void AddStand(InWaterStandTarget target, Vector3 offset)
    {
        var stand = FindStand(target);
        if (stand is null)
        {
            if (!standTemplate) return;
            stand = EngineUtil.InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(standTemplate, null, true, true);
            if (stand is null) return;
            stand.target = target;
            stand.followOffset = offset;
            if (materialOverride)
            {
                var renderer = stand.GetComponentInChildren<MeshRenderer>(true);
                if (renderer) renderer.SharedMaterial = materialOverride;
            }
        }
        stand.Follow();
    }

    public void OnTargetEnabled(InWaterStandTarget target)
    {
        if (Enabled && (target.spawnStandInEditTime || Application.IsPlaying)) AddStand(target, default);
    }

    /// <summary>In play the target's stand starts hiding; outside play it is removed at once.</summary>
    public void OnTargetDisabled(InWaterStandTarget target)
    {
        var stand = FindStand(target);
        if (stand is null) return;
        if (Application.IsPlaying)
        {
            if (stand.hideFx) stand.hideFx.SetActive(true);
        }
        // The framework's destroy helper refuses to act outside play, where an editor removes objects at once.
        else DestroyImmediate(stand.SceneObject);
    }

    public void AddStandsToAll()
    {
        foreach (var target in FindObjectsOfType<InWaterStandTarget>()) AddStand(target, default);
    }

    public void DestroyAllStands()
    {
        foreach (var stand in FindObjectsOfType<InWaterStand>()) stand.DestroySceneObject();
    }

    protected override void OnDisabled() => DestroyAllStands();

    private static InWaterStand? FindStand(InWaterStandTarget target)
    {
        foreach (var stand in FindObjectsOfType<InWaterStand>())
            if (ReferenceEquals(stand.target, target) && !stand.IsHiding) return stand;
        return null;
    }
}
