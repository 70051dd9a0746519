using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Turns its object to face away from a target (normally the main camera), its up following the target's up.</summary>
public class Billboard : ScriptBehaviour
{
    /// <summary>Euler degrees applied after facing.</summary>
    public Vector3 rotOffset;
    public bool targetMainCamera;
    public bool cacheCameraReference = true;
    private Camera? camera;
    public Transform? target;
    public int updateFrameFreq = 1;
    /// <summary>Only <see cref="TarvikInvocationMoment.Enable"/> and <see cref="TarvikInvocationMoment.EveryFrame"/> have an effect.</summary>
    public List<TarvikInvocationMoment> invokeOn = [TarvikInvocationMoment.Enable, TarvikInvocationMoment.EveryFrame];

    public bool invokeOnUpdate => invokeOn.Contains(TarvikInvocationMoment.EveryFrame);

    protected override void OnEnabled()
    {
        if (invokeOn.Contains(TarvikInvocationMoment.Enable)) Invoke();
    }

    protected override void EveryFrame()
    {
        if (invokeOnUpdate && updateFrameFreq.FrameIsCooled()) Invoke();
    }

    public void Invoke()
    {
        if (targetMainCamera)
        {
            camera = SceneCamera.Main;
            if (camera) target = camera.Transform;
            if (!cacheCameraReference) camera = null;
        }
        if (!target) return;
        var dir = VectorMath.Normalize(Transform.Position - target.Position);
        if (dir == Vector3.Zero) return;
        var up = Vector3.Cross(dir, target.Right);
        if (up == Vector3.Zero) return;
        Transform.Rotation = QuaternionMath.LookRotation(dir, up) * QuaternionMath.Euler(rotOffset);
    }
}
