using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>3D rigid-body helpers: clamps and setters of motion and pose, settings copies, steering forces and power-law drag.</summary>
public static class RigidbodyE
{
    private const float Tau = MathF.PI * 2f;

    public static Rigidbody ResetVelocity(this Rigidbody rb)
    {
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        return rb;
    }

    /// <summary>Removes the velocity along each of the body's own axes whose position-freeze flag is set; rotation flags are ignored.</summary>
    public static Rigidbody FreezePostitionInLocalSpace(this Rigidbody rb, RigidbodyConstraints constraints)
    {
        var local = rb.Transform.InverseTransformDirection(rb.Velocity);
        if ((constraints & RigidbodyConstraints.FreezePositionX) == RigidbodyConstraints.FreezePositionX) local.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) == RigidbodyConstraints.FreezePositionY) local.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) == RigidbodyConstraints.FreezePositionZ) local.Z = 0f;
        rb.Velocity = rb.Transform.TransformDirection(local);
        return rb;
    }

    public static Rigidbody ClampVelocityMagnitude(this Rigidbody rb, float maxMag)
    {
        var v = rb.Velocity;
        if (v.Length() > maxMag) rb.Velocity = VectorMath.Normalize(v) * maxMag;
        return rb;
    }

    public static Rigidbody ClampAngularMagnitude(this Rigidbody rb, float maxMag)
    {
        var w = rb.AngularVelocity;
        if (w.Length() > maxMag) rb.AngularVelocity = VectorMath.Normalize(w) * maxMag;
        return rb;
    }

    /// <summary>Limits |v.x| to <paramref name="maxVal"/>; the velocity is written back either way.</summary>
    public static Rigidbody ClampAbsVelocityX(this Rigidbody rb, float maxVal)
    {
        var v = rb.Velocity;
        v.X = ClampAbs(v.X, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody ClampAbsVelocityY(this Rigidbody rb, float maxVal)
    {
        var v = rb.Velocity;
        v.Y = ClampAbs(v.Y, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody ClampAbsVelocityZ(this Rigidbody rb, float maxVal)
    {
        var v = rb.Velocity;
        v.Z = ClampAbs(v.Z, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody ClampAbsVelocityXZ(this Rigidbody rb, float maxVal)
    {
        var v = rb.Velocity;
        v.X = ClampAbs(v.X, maxVal);
        v.Z = ClampAbs(v.Z, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody SetVelocityX(this Rigidbody rb, float value)
    {
        var v = rb.Velocity;
        v.X = value;
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody SetVelocityY(this Rigidbody rb, float value)
    {
        var v = rb.Velocity;
        v.Y = value;
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody SetVelocityZ(this Rigidbody rb, float value)
    {
        var v = rb.Velocity;
        v.Z = value;
        rb.Velocity = v;
        return rb;
    }

    /// <summary>X and Z both set to <paramref name="value"/>, Y kept.</summary>
    public static Rigidbody SetVelocityXZ(this Rigidbody rb, float value)
    {
        var v = rb.Velocity;
        rb.Velocity = new Vector3(value, v.Y, value);
        return rb;
    }

    /// <summary>Copies fifteen settings from <paramref name="from"/>, from the mass to the centre of mass.</summary>
    public static Rigidbody CopyValues(this Rigidbody rb, Rigidbody from)
    {
        rb.Mass = from.Mass;
        rb.Drag = from.Drag;
        rb.AngularDrag = from.AngularDrag;
        rb.UseGravity = from.UseGravity;
        rb.IsKinematic = from.IsKinematic;
        rb.Interpolation = from.Interpolation;
        rb.CollisionDetectionMode = from.CollisionDetectionMode;
        rb.Constraints = from.Constraints;
        rb.AngularVelocity = from.AngularVelocity;
        rb.Velocity = from.Velocity;
        rb.SleepThreshold = from.SleepThreshold;
        rb.MaxAngularVelocity = from.MaxAngularVelocity;
        rb.SolverIterations = from.SolverIterations;
        rb.SolverVelocityIterations = from.SolverVelocityIterations;
        rb.CenterOfMass = from.CenterOfMass;
        return rb;
    }

    public static void SetPositionXY(this Rigidbody rb, Vector3 target) => rb.Position = new Vector3(target.X, target.Y, rb.Position.Z);

    public static void SetPositionXZ(this Rigidbody rb, Vector3 target) => rb.Position = new Vector3(target.X, rb.Position.Y, target.Z);

    public static void SetPositionX(this Rigidbody rb, float value)
    {
        var p = rb.Position;
        p.X = value;
        rb.Position = p;
    }

    public static void SetPositionY(this Rigidbody rb, float value)
    {
        var p = rb.Position;
        p.Y = value;
        rb.Position = p;
    }

    public static void SetPositionZ(this Rigidbody rb, float value)
    {
        var p = rb.Position;
        p.Z = value;
        rb.Position = p;
    }

    public static void SetRotationXEuler(this Rigidbody rb, float value)
    {
        var e = QuaternionMath.ToEuler(rb.Rotation);
        e.X = value;
        rb.Rotation = e.EulerToQuaternion();
    }

    public static void SetRotationYEuler(this Rigidbody rb, float value)
    {
        var e = QuaternionMath.ToEuler(rb.Rotation);
        e.Y = value;
        rb.Rotation = e.EulerToQuaternion();
    }

    public static void SetRotationZEuler(this Rigidbody rb, float value)
    {
        var e = QuaternionMath.ToEuler(rb.Rotation);
        e.Z = value;
        rb.Rotation = e.EulerToQuaternion();
    }

    public static RigidbodyBlueprint CreateBlueprint(this Rigidbody rb) => new RigidbodyBlueprint().ReadFrom(rb);

    /// <summary>Applies the eight blueprint settings to the existing body.</summary>
    public static Rigidbody ReadFrom(this Rigidbody rb, RigidbodyBlueprint from)
    {
        from.ApplyTo(rb);
        return rb;
    }

    /// <summary>Turns the body to face along its velocity when it moves faster than 0.1; a zero <paramref name="up"/> means world up.</summary>
    public static void LookAtVelocity(this Rigidbody rb, Vector3 up)
    {
        var v = rb.Velocity;
        if (v.LengthSquared() <= 0.01f) return;
        if (VectorMath.AreEqual(up, Vector3.Zero)) up = Vector3.UnitY;
        rb.Rotation = QuaternionMath.LookRotation(v, up);
    }

    /// <summary>Steers the body towards <paramref name="velocity"/>: pushes along the part of the target it does not yet follow, with a gain capped at mass over the physics step.</summary>
    public static void ApplyForceToReachVelocity(this Rigidbody rigidbody, Vector3 velocity, float force = 1f, ForceMode mode = ForceMode.Force)
    {
        if (force == 0f || velocity.Length() == 0f) return;
        var direction = VectorMath.Normalize(velocity);
        var target = velocity + direction * 0.2f * rigidbody.Drag;
        float limit = rigidbody.Mass / Time.FixedDeltaTime;
        float gain = EngineMath.Clamp(force, -limit, limit);
        var current = rigidbody.Velocity;
        Vector3 push;
        if (current.Length() == 0f) push = target * gain;
        else
        {
            float along = Vector3.Dot(target, current) / target.Length();
            push = (target - VectorMath.Normalize(target) * along) * gain;
        }
        rigidbody.AddForce(push, mode);
    }

    /// <summary>
    /// Spins the body about the axis of <paramref name="rotation"/> up to <paramref name="rps"/> turns per second. The current rate is
    /// the signed spin about that axis, so a spin the wrong way is braked and reversed rather than fed.
    /// </summary>
    public static void ApplyTorqueToReachRadPerSec(this Rigidbody rigidbody, Quaternion rotation, float rps, float force = 1f)
    {
        QuaternionMath.ToAngleAxis(rotation, out _, out var axis);
        if (force == 0f || VectorMath.AreEqual(axis, Vector3.Zero)) return;
        axis = VectorMath.Normalize(axis);
        float rate = rps * Tau + rigidbody.AngularDrag * 20f;
        if (rigidbody.MaxAngularVelocity < rate) rigidbody.MaxAngularVelocity = rate;
        float limit = rigidbody.Mass * Tau / Time.FixedDeltaTime;
        float gain = EngineMath.Clamp(force, -limit, limit);
        float current = Vector3.Dot(rigidbody.AngularVelocity, axis);
        rigidbody.AddTorque(axis * (rate - current) * gain);
    }

    /// <summary>Moves the body, with its move-position call, by an offset given along its own axes.</summary>
    public static void TranslateLocal(this Rigidbody rigidbody, Vector3 localPositionOffset) =>
        rigidbody.MovePosition(rigidbody.Position + QuaternionMath.Rotate(rigidbody.Rotation, localPositionOffset));

    /// <summary>Adds the force drag × −v̂ × |v|^pow, per axis.</summary>
    public static void ApplyDrag(this Rigidbody rigidbody, Vector3 drag, float pow)
    {
        var v = rigidbody.Velocity;
        rigidbody.AddForce(drag.Multiply(-VectorMath.Normalize(v)) * MathF.Pow(v.Length(), pow));
    }

    public static void ApplyAngularDrag(this Rigidbody rigidbody, Vector3 drag, float pow)
    {
        var w = rigidbody.AngularVelocity;
        rigidbody.AddTorque(drag.Multiply(-VectorMath.Normalize(w)) * MathF.Pow(w.Length(), pow));
    }

    public static void ApplyAngularDrag(this Rigidbody rigidbody, float drag, float pow) => rigidbody.ApplyAngularDrag(new Vector3(drag), pow);

    /// <summary>The value with its magnitude limited to <paramref name="maxVal"/>, its sign kept.</summary>
    internal static float ClampAbs(float value, float maxVal) => MathF.Abs(value) > maxVal ? value.Sign() * maxVal : value;
}
