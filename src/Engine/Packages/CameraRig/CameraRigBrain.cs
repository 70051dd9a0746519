namespace Engine;

/// <summary>
/// Sits on the camera and, after the frame steps, gives it the live virtual camera's pose and lens, blending over
/// <see cref="blendTime"/> when the live camera changes. One brain per scene.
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

        var state = next.UpdateState(dt, changed, Aspect, orthographic: true);
        if (blendElapsed >= 0f)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendTime) blendElapsed = -1f;
            else state = CameraRigState.Lerp(blendFrom, state, EaseCurves.Evaluate(blendEase, blendElapsed / blendTime));
        }
        Output = state;
        hasOutput = true;
        Transform.SetPositionAndRotation(state.FinalPosition, state.RawOrientation);
    }

    private static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
}
