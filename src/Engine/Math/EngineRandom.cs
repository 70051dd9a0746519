using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's one seedable random generator (xorshift128), shared by the whole process. Float ranges and
/// <see cref="Value"/> include both ends; integer ranges exclude the top. Unseeded, it seeds itself from the clock on first use.
/// </summary>
public static class EngineRandom
{
    /// <summary>The generator's four words. (0, 1, 2, 3) is the state of a generator that has not been initialised.</summary>
    public struct State : IEquatable<State>
    {
        public int s0;
        public int s1;
        public int s2;
        public int s3;

        public State(int s0, int s1, int s2, int s3)
        {
            this.s0 = s0;
            this.s1 = s1;
            this.s2 = s2;
            this.s3 = s3;
        }

        public static State Uninitialized => new(0, 1, 2, 3);

        public static bool operator ==(State a, State b) => a.Equals(b);
        public static bool operator !=(State a, State b) => !a.Equals(b);

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;
        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);
        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);
    }

    private static uint x, y, z, w;

    // The not-initialised state is written once, in Reset.
    static EngineRandom() => Reset();

    /// <summary>The generator's state, read and written whole; reading does not seed an unseeded generator.</summary>
    public static State CurrentState
    {
        get => new(unchecked((int)x), unchecked((int)y), unchecked((int)z), unchecked((int)w));
        set => (x, y, z, w) = (unchecked((uint)value.s0), unchecked((uint)value.s1), unchecked((uint)value.s2), unchecked((uint)value.s3));
    }

    /// <summary>Seeds the generator so that it repeats the same sequence for the same seed.</summary>
    public static void InitState(int seed)
    {
        const uint Multiplier = 1812433253u;
        x = unchecked((uint)seed);
        y = unchecked(x * Multiplier + 1u);
        z = unchecked(y * Multiplier + 1u);
        w = unchecked(z * Multiplier + 1u);
    }

    /// <summary>Puts the generator back to the not-initialised state; for test fixtures and host restarts.</summary>
    public static void Reset() => CurrentState = State.Uninitialized;

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A value between min and max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        float t = Value;
        // This form gives exactly min at 0 and exactly max at 1.
        return min * (1f - t) + max * t;
    }

    /// <summary>
    /// An integer from min up to but excluding max, over the full int span (min when they are equal).
    /// With max below min, from min down to but excluding max.
    /// </summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max)
        {
            uint span = unchecked((uint)(max - min));
            return unchecked(min + (int)(NextUInt() % span));
        }
        uint reverseSpan = unchecked((uint)(min - max));
        return unchecked(min - (int)(NextUInt() % reverseSpan));
    }

    /// <summary>A point uniformly inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, 2f * MathF.PI);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A point uniformly on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, z);
        }
    }

    /// <summary>A point uniformly inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 direction = OnUnitSphere;
            return direction * MathF.Cbrt(Value);
        }
    }

    /// <summary>A rotation drawn uniformly over all rotations.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            float u1 = Value;
            float a = Range(0f, 2f * MathF.PI);
            float b = Range(0f, 2f * MathF.PI);
            float low = MathF.Sqrt(1f - u1), high = MathF.Sqrt(u1);
            return new Quaternion(low * MathF.Sin(a), low * MathF.Cos(a), high * MathF.Sin(b), high * MathF.Cos(b));
        }
    }

    /// <summary>A colour from hue, saturation, value and alpha each drawn between its bounds (drawn in that order).</summary>
    public static Color ColorHSV(
        float hueMin = 0f, float hueMax = 1f,
        float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f,
        float alphaMin = 1f, float alphaMax = 1f)
    {
        float h = EngineMath.Lerp(hueMin, hueMax, Value);
        float s = EngineMath.Lerp(saturationMin, saturationMax, Value);
        float v = EngineMath.Lerp(valueMin, valueMax, Value);
        Color color = Color.HSVToRGB(h, s, v, true);
        color.A = EngineMath.Lerp(alphaMin, alphaMax, Value);
        return color;
    }

    private static uint NextUInt()
    {
        if (x == 0 && y == 1 && z == 2 && w == 3) InitState(unchecked((int)DateTime.UtcNow.Ticks));
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }
}
