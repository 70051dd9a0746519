using System.Numerics;

namespace Engine;

/// <summary>
/// A camera placement the rig can make live: it follows a target with an offset and damping, or frames a target
/// group, and carries a lens. The live one is the enabled camera of top priority (the latest enabled on ties);
/// its placed position is kept in its own transform, from which damping goes on next frame.
/// </summary>
public class VirtualCamera : ScriptBehaviour
{
    // Damping is the time to close 99 % of a gap: 1 - exp(ln(0.01) dt / damping).
    private const float Ln001 = -4.6051702f;

    public int priority = 10;

    /// <summary>Followed when no target group is set (or the group is empty).</summary>
    public Transform? follow;

    /// <summary>Added to the followed position or the group's centre.</summary>
    public Vector3 followOffset = new(0f, 0f, -10f);

    /// <summary>Seconds, per axis, to close 99 % of the gap to the wanted position; 0 snaps.</summary>
    public Vector3 damping;

    /// <summary>Framed when set and not empty: centred, and the lens sized so the group fills <see cref="groupFramingSize"/> of the view.</summary>
    public CameraRigTargetGroup? targetGroup;

    public float groupFramingSize = 0.8f;

    /// <summary>Seconds to close 99 % of a change of the framed size; 0 snaps.</summary>
    public float sizeDamping;

    public float minimumOrthographicSize = 1f;
    public float maximumOrthographicSize = 100f;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView = 60f;

    private readonly List<CameraRigExtension> extensions = new();
    private float framedSize;

    /// <summary>The state of the last update.</summary>
    public CameraRigState State { get; private set; }

    protected internal override void OnEnabled() => VirtualCameras.Instance.Add(this);

    protected internal override void OnDisabled() => VirtualCameras.Instance.Remove(this);

    /// <summary>Runs the stages; <paramref name="snap"/> places the camera without damping (it has just gone live).</summary>
    internal CameraRigState UpdateState(float dt, bool snap, float aspect, bool orthographic)
    {
        SceneObject.GetComponents(extensions);
        var state = new CameraRigState
        {
            RawOrientation = Transform.Rotation,
            OrthographicSize = orthographicSize,
            FieldOfView = fieldOfView,
        };

        var current = Transform.Position;
        Vector3 wanted = current;
        if (targetGroup && targetGroup.TryGetFraming(out var center, out var half))
        {
            float size = Fit(half, aspect);
            if (orthographic)
            {
                framedSize = snap || framedSize <= 0f ? size : Damp(framedSize, size, sizeDamping, dt);
                state.OrthographicSize = framedSize;
                wanted = center + followOffset;
            }
            else
            {
                // Back off along the view until the group's height fits the field of view.
                float distance = size / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
                wanted = center - Transform.Forward * distance;
            }
        }
        else if (follow)
        {
            wanted = follow.Position + followOffset;
        }
        state.RawPosition = snap ? wanted : new Vector3(
            Damp(current.X, wanted.X, damping.X, dt), Damp(current.Y, wanted.Y, damping.Y, dt), Damp(current.Z, wanted.Z, damping.Z, dt));

        RunExtensions(CameraRigStage.Body, ref state, dt);
        Transform.Position = state.RawPosition;
        RunExtensions(CameraRigStage.Aim, ref state, dt);
        RunExtensions(CameraRigStage.Noise, ref state, dt);
        RunExtensions(CameraRigStage.Finalize, ref state, dt);
        State = state;
        return state;
    }

    /// <summary>The orthographic half height that shows the half size at the framing share.</summary>
    private float Fit(Vector3 half, float aspect)
    {
        float share = groupFramingSize > 0.01f ? groupFramingSize : 0.01f;
        float needed = MathF.Max(half.Y, aspect > 0f ? half.X / aspect : half.X) / share;
        return Math.Clamp(needed, MathF.Min(minimumOrthographicSize, maximumOrthographicSize), maximumOrthographicSize);
    }

    private static float Damp(float from, float to, float seconds, float dt) =>
        seconds <= 0f ? to : from + (to - from) * (1f - MathF.Exp(Ln001 * dt / seconds));

    private void RunExtensions(CameraRigStage stage, ref CameraRigState state, float dt)
    {
        foreach (var e in extensions)
        {
            if (!e.IsActiveAndEnabled) continue;
            try { e.PostPipelineStage(this, stage, ref state, dt); }
            catch (Exception ex) { EngineLog.Exception(ex, e); }
        }
    }
}
