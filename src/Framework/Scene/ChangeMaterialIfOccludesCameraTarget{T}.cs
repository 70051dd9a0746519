using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>
/// Swaps its renderer's material or colour while it stands between the camera and the camera's target, and back when it no longer does:
/// told by a trigger detector, or, in cast mode, testing a sphere cast from the camera every <see cref="checkFreqFrames"/> frames.
/// </summary>
public abstract class ChangeMaterialIfOccludesCameraTarget<T> : TarvikComponent<T>, IChangeMaterialIfOccludesCameraTarget where T : class
{
    public Collider? collider;
    public MeshRenderer? renderer;
    public bool useSharedMaterial;
    public Material? defaultMat;
    public Material? occludedMat;
    public Color defaultColor;
    public Color occludedColor;
    public bool useRaycast;
    public LayerMask raycastMask = -1;
    public Vector3 targetPosOffset;
    public Vector3 detectorPosOffset;
    public int checkFreqFrames = 15;
    public Transform? target;
    public bool cacheTargetRef = true;
    public string targetSearchTag = "Player";
    public QueryTriggerInteraction raycastQueryTriggerInteraction = QueryTriggerInteraction.UseGlobal;
    public RaycastHit[] raycastHits = new RaycastHit[50];
    public float raycastRadius = 2f;
    public bool cacheDetectorRef = true;
    public Transform? detectorTransform;
    public EngineEvent onOccluded = new();
    public EngineEvent onUnoccluded = new();
    public bool perpormBoundsCheck = true;

    public bool UseRaycast
    {
        get => useRaycast;
        set => useRaycast = value;
    }

    public bool IsOccluding { get; set; }

    /// <summary>True when the object has no collider for the bounds test.</summary>
    public bool NeedsCollider => SceneObject.GetComponent<Collider>() is null;

    /// <summary>True when the object has no mesh renderer to switch.</summary>
    public bool NeedsRenderer => SceneObject.GetComponent<MeshRenderer>() is null;

    /// <summary>Every <see cref="checkFreqFrames"/> frames: find the target and the detector, then, in cast mode, test.</summary>
    protected override void EveryFrame()
    {
        if (!checkFreqFrames.FrameIsCooled()) return;
        FindTarget();
        FindDetector();
        if (useRaycast) CheckWithRaycast();
    }

    /// <summary>
    /// Occluding when the collider's bounds hold the camera or the target, else not when the target is nearer than this object,
    /// else when the sphere cast from the camera to the target hits this object; switches only on a change.
    /// </summary>
    public virtual void CheckWithRaycast()
    {
        if (!target || !detectorTransform) return;
        bool wasOccluding = IsOccluding;
        bool occluding = Occludes(detectorTransform.Position + detectorPosOffset, target.Position + targetPosOffset);
        if (occluding && !wasOccluding) Occlude();
        else if (!occluding && wasOccluding) Unocclude();
    }

    // The cheap tests first; without a collider there are no bounds to test.
    private bool Occludes(Vector3 from, Vector3 to)
    {
        if (perpormBoundsCheck && collider)
        {
            var bounds = collider.Bounds;
            if (bounds.Contains(from) || bounds.Contains(to)) return true;
        }
        float distance = Vector3.Distance(from, to);
        if (distance < Vector3.Distance(from, Transform.Position)) return false;
        int count = Engine.Physics.SphereCastNonAlloc(from, raycastRadius, VectorMath.Normalize(to - from), raycastHits, distance, raycastMask,
            raycastQueryTriggerInteraction);
        for (int i = 0; i < count; i++)
            if (raycastHits[i].Transform == Transform) return true;
        return false;
    }

    /// <summary>Keeps a cached detector; otherwise the main camera in cast mode, or an active trigger detector.</summary>
    public virtual void FindDetector()
    {
        if (cacheDetectorRef && detectorTransform) return;
        if (useRaycast)
        {
            if (Camera.Main is { } main) detectorTransform = main.Transform;
            return;
        }
        var detector = FindObjectOfType<DetectorForChangeMaterialIfOccludesCameraTarget>();
        if (detector) detectorTransform = detector.Transform;
    }

    /// <summary>Keeps a cached target; otherwise the object tagged <see cref="targetSearchTag"/>, when there is one.</summary>
    public virtual void FindTarget()
    {
        if (cacheTargetRef && target) return;
        var found = SceneObject.FindWithTag(targetSearchTag);
        if (found) target = found.Transform;
    }

    /// <summary>Switches to the occluded material and colour (those set), then raises <see cref="onOccluded"/>.</summary>
    public virtual void Occlude()
    {
        Apply(occludedMat, occludedColor);
        onOccluded.Invoke();
        IsOccluding = true;
    }

    /// <summary>Switches to the default material and colour (those set), then raises <see cref="onUnoccluded"/>.</summary>
    public virtual void Unocclude()
    {
        Apply(defaultMat, defaultColor);
        onUnoccluded.Invoke();
        IsOccluding = false;
    }

    /// <summary>Takes the renderer's current material, and its colour, as the default look.</summary>
    public void SetCurrentMatAsDefault()
    {
        if (!FindRenderer()) return;
        defaultMat = useSharedMaterial ? renderer!.SharedMaterial : renderer!.Material;
        if (defaultMat) defaultColor = defaultMat.Color;
    }

    // A look part that is not set stays as it is; without a renderer there is nothing to switch.
    private void Apply(Material? material, Color color)
    {
        if (!FindRenderer()) return;
        if (material)
        {
            if (useSharedMaterial) renderer!.SharedMaterial = material;
            else renderer!.Material = material;
        }
        if (color == Color.Clear) return;
        var target = useSharedMaterial ? renderer!.SharedMaterial : renderer!.Material;
        if (target) target.Color = color;
    }

    private bool FindRenderer()
    {
        if (!renderer) renderer = SceneObject.GetComponent<MeshRenderer>();
        return renderer;
    }
}
