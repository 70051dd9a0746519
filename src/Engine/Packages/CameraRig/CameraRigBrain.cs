namespace Engine;

/// <summary>
/// Sits on the camera and, in its late frame step, gives the camera's transform the live virtual camera's pose
/// and the camera its orthographic size (or field of view), blending over <see cref="blendTime"/> when the live
/// camera changes. One brain per scene; without a camera beside it only the transform is driven.
/// </summary>
public class CameraRigBrain : ScriptBehaviour
{
    /// <summary>Seconds of a blend between two live cameras; 0 cuts.</summary>
    public float blendTime = 1f;

    public Ease blendEase = Ease.InOutQuad;

    public bool ignoreTimeScale;

    private VirtualCamera? live;
    private bool hasOutput;
    private CameraRigState blendFrom;
    private float blendElapsed = -1f;

    /// <summary>The camera whose state the brain shows (the one blended towards during a blend).</summary>
    public VirtualCamera? LiveCamera => live ? live : null;

    public bool IsBlending => blendElapsed >= 0f;

    /// <summary>The state given to the camera in the last update.</summary>
    public CameraRigState Output { get; private set; }

    protected internal override void LateFrame()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var next = VirtualCameras.Instance.Live();
        if (next is null) return;
        bool changed = !ReferenceEquals(next, live);
        if (changed)
        {
            blendElapsed = hasOutput && blendTime > 0f ? 0f : -1f;
            blendFrom = Output;
            live = next;
        }

        var camera = GetComponent<Camera>();
        bool orthographic = camera is null || camera.Orthographic;
        float aspect = camera is not null ? camera.Aspect : Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        var state = next.UpdateState(dt, changed, aspect, orthographic);
        if (blendElapsed >= 0f)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendTime) blendElapsed = -1f;
            else state = CameraRigState.Lerp(blendFrom, state, EaseCurves.Evaluate(blendEase, blendElapsed / blendTime));
        }
        Output = state;
        hasOutput = true;
        Transform.SetPositionAndRotation(state.FinalPosition, state.RawOrientation);
        if (camera is null) return;
        if (orthographic) camera.OrthographicSize = state.OrthographicSize;
        else camera.FieldOfView = state.FieldOfView;
    }
}
