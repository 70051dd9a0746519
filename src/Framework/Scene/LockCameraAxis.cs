using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Keeps a virtual camera's placed position inside per-axis ranges, right after the stage that places it.</summary>
public class LockCameraAxis : CameraRigExtension
{
    public bool useX;
    public bool useY;
    public bool useZ;
    public Vector2 xRange;
    public Vector2 yRange;
    public Vector2 zRange;

    protected override void PostPipelineStage(VirtualCamera camera, CameraRigStage stage, ref CameraRigState state, float deltaTime)
    {
        if (stage != CameraRigStage.Body) return;
        var p = state.RawPosition;
        if (useX) p.X = p.X.Clamp(xRange);
        if (useY) p.Y = p.Y.Clamp(yRange);
        if (useZ) p.Z = p.Z.Clamp(zRange);
        state.RawPosition = p;
    }
}
