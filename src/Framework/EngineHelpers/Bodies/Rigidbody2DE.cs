using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>2D rigid-body helpers: clamps and setters of motion and position, settings copies and power-law drag (angles in degrees).</summary>
public static class Rigidbody2DE
{
    /// <summary>Copies fourteen settings from <paramref name="from"/>, from the body type to the constraints.</summary>
    public static Rigidbody2D CopyValues(this Rigidbody2D rb, Rigidbody2D from)
    {
        rb.BodyType = from.BodyType;
        rb.SharedMaterial = from.SharedMaterial;
        rb.Simulated = from.Simulated;
        rb.UseAutoMass = from.UseAutoMass;
        rb.Mass = from.Mass;
        rb.Drag = from.Drag;
        rb.AngularDrag = from.AngularDrag;
        rb.Velocity = from.Velocity;
        rb.AngularVelocity = from.AngularVelocity;
        rb.GravityScale = from.GravityScale;
        rb.CollisionDetectionMode = from.CollisionDetectionMode;
        rb.SleepMode = from.SleepMode;
        rb.Interpolation = from.Interpolation;
        rb.Constraints = from.Constraints;
        return rb;
    }

    public static Rigidbody2D ResetVelocity(this Rigidbody2D rb)
    {
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        return rb;
    }

    public static void SetPositionX(this Rigidbody2D rb, float value) => rb.Position = new Vector2(value, rb.Position.Y);

    public static void SetPositionY(this Rigidbody2D rb, float value) => rb.Position = new Vector2(rb.Position.X, value);

    public static Rigidbody2D ClampVelocityMagnitude(this Rigidbody2D rb, float maxMag)
    {
        var v = rb.Velocity;
        if (v.Length() > maxMag) rb.Velocity = VectorMath.Normalize(v) * maxMag;
        return rb;
    }

    /// <summary>Limits |angular velocity| (degrees per second) to <paramref name="maxMag"/>.</summary>
    public static Rigidbody2D ClampAngularMagnitude(this Rigidbody2D rb, float maxMag)
    {
        float w = rb.AngularVelocity;
        if (MathF.Abs(w) > maxMag) rb.AngularVelocity = RigidbodyE.ClampAbs(w, maxMag);
        return rb;
    }

    /// <summary>Limits |v.x| to <paramref name="maxVal"/>; the velocity is written back either way.</summary>
    public static Rigidbody2D ClampAbsVelocityX(this Rigidbody2D rb, float maxVal)
    {
        var v = rb.Velocity;
        v.X = RigidbodyE.ClampAbs(v.X, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody2D ClampAbsVelocityY(this Rigidbody2D rb, float maxVal)
    {
        var v = rb.Velocity;
        v.Y = RigidbodyE.ClampAbs(v.Y, maxVal);
        rb.Velocity = v;
        return rb;
    }

    public static Rigidbody2D SetVelocityX(this Rigidbody2D rb, float value)
    {
        rb.Velocity = new Vector2(value, rb.Velocity.Y);
        return rb;
    }

    public static Rigidbody2D SetVelocityY(this Rigidbody2D rb, float value)
    {
        rb.Velocity = new Vector2(rb.Velocity.X, value);
        return rb;
    }

    /// <summary>Adds the force drag × −v̂ × |v|^pow, per axis.</summary>
    public static void ApplyDrag(this Rigidbody2D rigidbody, Vector2 drag, float pow)
    {
        var v = rigidbody.Velocity;
        rigidbody.AddForce(drag.Multiply(-VectorMath.Normalize(v)) * MathF.Pow(v.Length(), pow));
    }

    /// <summary>Adds the torque −sign(w) × drag × |w|^pow; the sign of 0 counts as positive, with a zero torque.</summary>
    public static void ApplyAngularDrag(this Rigidbody2D rigidbody, float drag, float pow)
    {
        float w = rigidbody.AngularVelocity;
        rigidbody.AddTorque(-w.Sign() * drag * MathF.Pow(MathF.Abs(w), pow));
    }
}
