/*
 * Flies its object from keyboard and mouse through two camera states. Input changes only the
 * target state; the interpolating state moves part of the way towards it each frame, and only that
 * one is written to the transform. Enabling copies the transform into both states, so flight
 * starts from the current pose without a jump. After that the transform is never read back, so a
 * move made by other code while this is enabled is overwritten on the next frame.
 */
using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Development free-fly camera: W, A, S, D, Q and E move it, the right mouse button looks around, the wheel changes the speed, and both moves are smoothed.</summary>
public class SimpleCameraFlyController : ScriptBehaviour
{
    /// <summary>Euler angles in degrees and a world position, interpolated as plain numbers.</summary>
    public class CameraState
    {
        public float yaw;
        public float pitch;
        public float roll;
        public float x;
        public float y;
        public float z;

        public void SetFromTransform(Transform t)
        {
            var euler = t.EulerAngles;
            pitch = euler.X;
            yaw = euler.Y;
            roll = euler.Z;
            var p = t.Position;
            x = p.X;
            y = p.Y;
            z = p.Z;
        }

        /// <summary>Moves by <paramref name="translation"/> taken in the state's own orientation.</summary>
        public void Translate(Vector3 translation)
        {
            var rotated = QuaternionMath.Rotate(QuaternionMath.Euler(pitch, yaw, roll), translation);
            x += rotated.X;
            y += rotated.Y;
            z += rotated.Z;
        }

        /// <summary>
        /// Angles are blended without wrapping at 360. This works because the target's yaw keeps
        /// counting past a full turn: from 359 to 361 the blend covers 2 degrees, not 358 the other
        /// way.
        /// </summary>
        public void LerpTowards(CameraState target, float positionLerpPct, float rotationLerpPct)
        {
            yaw = EngineMath.Lerp(yaw, target.yaw, rotationLerpPct);
            pitch = EngineMath.Lerp(pitch, target.pitch, rotationLerpPct);
            roll = EngineMath.Lerp(roll, target.roll, rotationLerpPct);
            x = EngineMath.Lerp(x, target.x, positionLerpPct);
            y = EngineMath.Lerp(y, target.y, positionLerpPct);
            z = EngineMath.Lerp(z, target.z, positionLerpPct);
        }

        public void UpdateTransform(Transform t)
        {
            t.EulerAngles = new Vector3(pitch, yaw, roll);
            t.Position = new Vector3(x, y, z);
        }
    }

    // ln 0.01: the smoothing covers 99 % of a change in the lerp time.
    private const float Ln001 = -4.605171f;

    private readonly CameraState m_TargetCameraState = new();
    private readonly CameraState m_InterpolatingCameraState = new();

    /// <summary>Speed factor exponent: moves at 2 to this power.</summary>
    public float boost = 3.5f;
    public float positionLerpTime = 0.2f;
    /// <summary>Sensitivity by the magnitude of the mouse movement.</summary>
    public AnimationCurve mouseSensitivityCurve = new(new Keyframe(0f, 0.5f, 0f, 5f), new Keyframe(1f, 2.5f, 0f, 0f));
    public float rotationLerpTime = 0.01f;
    public bool invertY;

    protected override void OnEnabled()
    {
        m_TargetCameraState.SetFromTransform(Transform);
        m_InterpolatingCameraState.SetFromTransform(Transform);
    }

    protected override void EveryFrame()
    {
        if (Input.GetMouseButtonDown(1)) Cursor.LockState = CursorLockMode.Locked;
        if (Input.GetMouseButtonUp(1))
        {
            Cursor.Visible = true;
            Cursor.LockState = CursorLockMode.None;
        }
        if (Input.GetMouseButton(1))
        {
            var m = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y") * (invertY ? 1f : -1f));
            float f = mouseSensitivityCurve.Evaluate(m.Length());
            // The curve's factor multiplies the movement itself, so fast movements turn more than
            // proportionally: with the default curve a length of 1 gives a factor of 2.5. Frame
            // time is not applied here.
            m_TargetCameraState.yaw += m.X * f;
            m_TargetCameraState.pitch += m.Y * f;
        }

        float dt = Time.DeltaTime;
        var translation = InputDirection() * dt;
        if (Input.GetKey(KeyCode.LeftShift)) translation *= 10f;
        // Each wheel unit adds 0.2 to the exponent, so five units double the speed. The default
        // 3.5 gives about 11.3 units per second.
        boost += Input.MouseScrollDelta.Y * 0.2f;
        translation *= MathF.Pow(2f, boost);
        // Runs after the mouse look, so movement follows this frame's target orientation, not the
        // smoothed one on screen.
        m_TargetCameraState.Translate(translation);

        // The exponential makes smoothing independent of frame rate. With a lerp time of 0.2, a
        // 0.2 second frame covers 0.99 of the gap and a 1/60 second frame about 0.32.
        float positionLerpPct = 1f - MathF.Exp(Ln001 / positionLerpTime * dt);
        float rotationLerpPct = 1f - MathF.Exp(Ln001 / rotationLerpTime * dt);
        m_InterpolatingCameraState.LerpTowards(m_TargetCameraState, positionLerpPct, rotationLerpPct);
        m_InterpolatingCameraState.UpdateTransform(Transform);
    }

    /// <summary>
    /// Sums the held keys in camera axes; opposite keys cancel. The sum is not normalized, so W
    /// with D moves about 1.41 times as fast as W alone.
    /// </summary>
    private static Vector3 InputDirection()
    {
        var direction = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) direction += Vector3.UnitZ;
        if (Input.GetKey(KeyCode.S)) direction -= Vector3.UnitZ;
        if (Input.GetKey(KeyCode.A)) direction -= Vector3.UnitX;
        if (Input.GetKey(KeyCode.D)) direction += Vector3.UnitX;
        if (Input.GetKey(KeyCode.Q)) direction -= Vector3.UnitY;
        if (Input.GetKey(KeyCode.E)) direction += Vector3.UnitY;
        return direction;
    }
}
