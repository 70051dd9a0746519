using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Scales its object by its distance to the camera: <see cref="scaleBounds"/> over <see cref="distanceBounds"/>, times the authored scale.</summary>
public class ScaleBasedOnCameraDistance : TarvikComponent<ScaleBasedOnCameraDistance>
{
    /// <summary>Taken from the local scale's x at initialization.</summary>
    public float initialScale = 1f;
    public Vector2 scaleBounds = new(1f, 2f);
    public Vector2 distanceBounds = new(3f, 10f);
    /// <summary>Look the main camera up on every application.</summary>
    public bool autoFindCamera = true;
    public bool cacheCamRef = true;
    public Camera? camera;
    public bool executeOnUpdate;
    public bool executeOnLateUpdate = true;
    public int updateFrameFreq = 1;
    /// <summary>When above 0, a random 0..n is added to <see cref="updateFrameFreq"/> at initialization, spreading many instances over frames.</summary>
    public int randomRangeToAddToUpdateFrameFreq;
    public bool useLossyScale;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        initialScale = Transform.LocalScale.X;
        if (randomRangeToAddToUpdateFrameFreq > 0) updateFrameFreq += randomRangeToAddToUpdateFrameFreq.RandomInRange(true);
    }

    protected override void EveryFrame()
    {
        if (executeOnUpdate && updateFrameFreq.FrameIsCooled()) Set();
    }

    protected override void LateFrame()
    {
        if (executeOnLateUpdate && updateFrameFreq.FrameIsCooled()) Set();
    }

    public void Set()
    {
        if (autoFindCamera) camera = SceneCamera.Main;
        if (!camera) return;
        float t = distanceBounds.InverseLerpInRange(Vector3.Distance(Transform.Position, camera.Transform.Position));
        float scale = scaleBounds.LerpInRange(t) * initialScale;
        if (useLossyScale) Transform.SetLossyScale(scale);
        else Transform.SetLocalScale(scale);
        if (autoFindCamera && !cacheCamRef) camera = null;
    }
}
