using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>A point of interest marked on the HUD: spawns its indicator under the scene's <see cref="HudIndicatorCanvas"/> and registers there; the canvas places it.</summary>
public class HudIndicatorWorldPivot : TarvikComponent<HudIndicatorWorldPivot>
{
    public HudIndicator? hudIndicatorTemplate;
    public bool initializeIndicator = true;
    public bool useOcclusionCheck;
    /// <summary>Show only while occluded.</summary>
    public bool flipOccusionCheck;
    public bool overrideRaycast;
    public LayerMask raycastMask = -5;
    /// <summary>Hidden while the player is this close or closer; 0 or less turns the rule off.</summary>
    public float hideDistance = 2f;
    public bool useScaling = true;
    /// <summary>The scale at distance 1 or less.</summary>
    public float minScale = 0.5f;
    /// <summary>The distance from which the scale is 1; must be above 1.</summary>
    public float activeDistanceScale = 15f;
    public bool showOffScreen = true;

    public HudIndicator? hudIndicator;
    public bool isInActiveDistance;
    public float distanceToPlayer;
    public bool isOccluded;
    public bool isOnScreen;

    /// <summary>Whether the indicator exists and is switched on; the canvas overwrites a written value on its next pass.</summary>
    public bool isVisible
    {
        get => hudIndicator && hudIndicator.SceneObject.ActiveSelf;
        set
        {
            if (hudIndicator) hudIndicator.SceneObject.SetActive(value);
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!HudIndicatorCanvas.InstanceExists)
        {
            Log.Warning("HudIndicatorCanvas not found");
            Enabled = false;
            return;
        }
        if (!hudIndicatorTemplate)
        {
            Log.Error("HudIndicatorWorldPivot has no hudIndicatorTemplate, " + this, this);
            Enabled = false;
            return;
        }
        var canvas = HudIndicatorCanvas.I!;
        var clone = EngineUtil.InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(hudIndicatorTemplate!.SceneObject, default, System.Numerics.Quaternion.Identity)!;
        clone.Transform.SetParent(canvas.container, false);
        clone.SetActive(false);
        hudIndicator = clone.GetComponent<HudIndicator>();
        if (hudIndicator is not null)
        {
            hudIndicator.pivot = this;
            if (initializeIndicator) hudIndicator.Initialize();
        }
        canvas.Register(this);
    }

    protected override void OnDestroyed()
    {
        if (HudIndicatorCanvas.InstanceExists) HudIndicatorCanvas.I!.Unregister(this);
        if (hudIndicator) Destroy(hudIndicator.SceneObject);
        base.OnDestroyed();
    }
}
