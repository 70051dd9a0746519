/*
 * Checks the vector helpers that add to System.Numerics: normalizing, comparing, angles,
 * projection, stepping, spherical interpolation and smoothing. Many cases aim at input where the
 * plain formula breaks down, such as zero vectors, opposite directions or parallel axes, and pin
 * the fallback result. SmoothDamp is the one that needs state between calls: the caller owns a
 * velocity and passes it by reference on each frame.
 */
using System.Numerics;

namespace Engine.Tests;

public class VectorMathTests
{
    /// <summary>
    /// The limit of 1e-5 itself still gives zero, and just above it the result has full unit
    /// length; there is no gradual change between them.
    /// </summary>
    [Theory]
    [InlineData(1e-5f, 0f)]
    [InlineData(1.1e-5f, 1f)]
    [InlineData(3f, 1f)]
    public void Normalize_gives_zero_at_or_below_the_threshold(float length, float expectedLength)
    {
        Assert.Equal(expectedLength, VectorMath.Normalize(new Vector3(length, 0f, 0f)).Length(), 5);
        Assert.Equal(expectedLength, VectorMath.Normalize(new Vector2(0f, length)).Length(), 5);
        Assert.Equal(expectedLength, VectorMath.Normalize(new Vector4(0f, 0f, 0f, length)).Length(), 5);
    }

    /// <summary>
    /// The two offsets square to about 8.1e-11 and 1.2e-10, so the limit on the squared difference
    /// lies between them.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    public void AreEqual_compares_the_squared_difference(float offset, bool expected)
    {
        Assert.Equal(expected, VectorMath.AreEqual(new Vector3(1f, 2f, 3f), new Vector3(1f + offset, 2f, 3f)));
        Assert.Equal(expected, VectorMath.AreEqual(new Vector2(1f, 2f), new Vector2(1f, 2f + offset)));
    }

    [Fact]
    public void Angle_is_unsigned_degrees_and_zero_for_a_zero_vector()
    {
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitY), 4);
        Assert.Equal(180f, VectorMath.Angle(Vector3.UnitX, -Vector3.UnitX), 4);
        Assert.Equal(45f, VectorMath.Angle(new Vector2(1f, 0f), new Vector2(1f, -1f)), 4);
        // A zero vector has no direction, and dividing by its length would give NaN, so the angle
        // is defined as 0.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void SignedAngle_is_positive_anticlockwise()
    {
        Assert.Equal(90f, VectorMath.SignedAngle(Vector2.UnitX, Vector2.UnitY), 4);
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector2.UnitY, Vector2.UnitX), 4);
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), 4);
        // The sign is judged as seen from the tip of the axis, so the same turn becomes negative
        // when the axis is reversed.
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ), 4);
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        Assert.Equal(new Vector3(0.1f, 0f, 0f), VectorMath.ClampMagnitude(new Vector3(0.1f, 0f, 0f), 5f));
        Assert.Equal(5f, VectorMath.ClampMagnitude(new Vector3(30f, 40f, 0f), 5f).Length(), 5);
        // The length is 10 and the limit 5, so both parts are halved and the direction stays the
        // same.
        Assert.Equal(new Vector2(3f, 4f), VectorMath.ClampMagnitude(new Vector2(6f, 8f), 5f));
    }

    [Fact]
    public void Projections_handle_a_zero_normal()
    {
        Vector3 v = new(2f, 3f, 4f);
        // The normal need not have unit length: dot(v, n) / dot(n, n) = 15 / 25, times 5 gives 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), VectorMath.Project(v, new Vector3(0f, 5f, 0f)));
        Assert.Equal(new Vector3(2f, 0f, 4f), VectorMath.ProjectOnPlane(v, new Vector3(0f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
        // The projection on a zero normal is zero, so nothing is taken away and the vector comes
        // back whole.
        Assert.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
    }

    /// <summary>
    /// The part along the normal is -1; taking it away twice turns y from -1 to 1 and keeps x.
    /// </summary>
    [Fact]
    public void Reflect_mirrors_about_the_normal() =>
        Assert.Equal(new Vector3(1f, 1f, 0f), VectorMath.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));

    [Fact]
    public void MoveTowards_steps_and_lands_on_the_target()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f));
        // A step of 5 is longer than the 2 that remain, so the result is the target itself and not
        // a point beyond it.
        Assert.Equal(new Vector2(0f, 2f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(0f, 2f), 5f));
    }

    [Fact]
    public void Slerp_rotates_and_interpolates_the_length()
    {
        Vector3 halfway = VectorMath.Slerp(Vector3.UnitX, new Vector3(0f, 3f, 0f), 0.5f);
        // Length and direction are interpolated separately: halfway between 1 and 3 is 2, at 45
        // degrees. A straight blend would be only about 1.58 long.
        Assert.Equal(2f, halfway.Length(), 5);
        Assert.Equal(45f, VectorMath.Angle(Vector3.UnitX, halfway), 3);
        // Slerp clamps t = 2 to 1 and so stops at the end vector.
        Assert.True(VectorMath.AreEqual(new Vector3(0f, 3f, 0f), VectorMath.Slerp(Vector3.UnitX, new Vector3(0f, 3f, 0f), 2f)));
        // Without the clamp, t = 2 turns twice the 90 degrees and takes the length to 1 + 2 × 2 =
        // 5, which ends at x = -5.
        Assert.Equal(-5f, VectorMath.SlerpUnclamped(Vector3.UnitX, new Vector3(0f, 3f, 0f), 2f).X, 4);
    }

    /// <summary>
    /// Opposite vectors have a zero cross product, so they give no axis to turn about and one must
    /// be chosen. Trying x, y and z catches a choice that happens to be parallel to the input. The
    /// test accepts whichever perpendicular results.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, -2f)]
    public void Slerp_halfway_to_the_opposite_is_perpendicular_and_keeps_the_length(float x, float y, float z)
    {
        Vector3 v = new(x, y, z);
        Vector3 halfway = VectorMath.Slerp(v, -v, 0.5f);
        Assert.Equal(0f, Vector3.Dot(v, halfway), 4);
        Assert.Equal(v.Length(), halfway.Length(), 4);
    }

    [Fact]
    public void OrthoNormalize_builds_a_unit_perpendicular_frame()
    {
        // The first vector keeps its direction, and each later one loses its parts along those
        // before it: (1,1,0) leaves x, and (1,1,1) leaves z. The order of the arguments therefore
        // matters.
        Vector3 normal = new(0f, 2f, 0f), tangent = new(1f, 1f, 0f), binormal = new(1f, 1f, 1f);
        VectorMath.OrthoNormalize(ref normal, ref tangent, ref binormal);
        Assert.Equal(Vector3.UnitY, normal);
        Assert.True(VectorMath.AreEqual(Vector3.UnitX, tangent));
        Assert.True(VectorMath.AreEqual(Vector3.UnitZ, binormal));

        // Nothing of this tangent is left once its part along the normal is removed, so a
        // replacement has to be found. Only its length and right angle are promised, not which way
        // it points.
        Vector3 n = Vector3.UnitZ, parallel = new(0f, 0f, 5f);
        VectorMath.OrthoNormalize(ref n, ref parallel);
        Assert.Equal(0f, Vector3.Dot(n, parallel), 5);
        Assert.Equal(1f, parallel.Length(), 5);
    }

    [Fact]
    public void Perpendicular_turns_anticlockwise() =>
        Assert.Equal(new Vector2(-2f, 1f), VectorMath.Perpendicular(new Vector2(1f, 2f)));

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        Vector3 position = Vector3.Zero, velocity = Vector3.Zero, target = new(3f, -4f, 0f);
        // 180 frames at 1/60 s are 3 seconds, twelve times the smoothing time of 0.25, which
        // leaves room to settle within 1e-3.
        for (int frame = 0; frame < 180; frame++)
        {
            position = VectorMath.SmoothDamp(position, target, ref velocity, 0.25f, 1f / 60f);
            // The dot product turns negative once the position has passed the target; the small
            // slack is for rounding.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f);
        }
        Assert.True(Vector3.Distance(position, target) < 1e-3f);

        Vector2 p2 = Vector2.Zero, v2 = Vector2.Zero;
        // The target is far off, so the speed limit decides the move: 1 × 0.1 = 0.1 at the most.
        p2 = VectorMath.SmoothDamp(p2, new Vector2(100f, 0f), ref v2, 0.1f, 1f, 0.1f);
        Assert.InRange(p2.X, 0f, 0.1f + 1e-4f);
    }
}
