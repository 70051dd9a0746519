using System.Numerics;

namespace Engine;

/// <summary>What a virtual camera computes each frame: where it sits and looks, its shake correction and its lens.</summary>
public struct CameraRigState
{
    /// <summary>The placed position, before corrections; the body stage writes it and extensions may change it.</summary>
    public Vector3 RawPosition;

    public Quaternion RawOrientation;

    /// <summary>Added on top of the raw position (shakes); never fed back into the next frame's placement.</summary>
    public Vector3 PositionCorrection;

    public float OrthographicSize;

    public float FieldOfView;

    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    public static CameraRigState Lerp(CameraRigState a, CameraRigState b, float t) => new()
    {
        RawPosition = Vector3.Lerp(a.RawPosition, b.RawPosition, t),
        RawOrientation = QuaternionMath.Slerp(a.RawOrientation, b.RawOrientation, t),
        PositionCorrection = Vector3.Lerp(a.PositionCorrection, b.PositionCorrection, t),
        OrthographicSize = EngineMath.Lerp(a.OrthographicSize, b.OrthographicSize, t),
        FieldOfView = EngineMath.Lerp(a.FieldOfView, b.FieldOfView, t),
    };
}
