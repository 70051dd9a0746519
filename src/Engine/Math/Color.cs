using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>An RGBA colour of floats, nominally 0 to 1. The default is (0, 0, 0, 0); `==` is the vector rule.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness: 0.299 R + 0.587 G + 0.114 B.</summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>The colour with R, G and B taken from gamma (sRGB) to linear light; alpha kept.</summary>
    public readonly Color Linear =>
        new(EngineMath.GammaToLinearSpace(R), EngineMath.GammaToLinearSpace(G), EngineMath.GammaToLinearSpace(B), A);

    /// <summary>The colour with R, G and B taken from linear light to gamma (sRGB); alpha kept.</summary>
    public readonly Color Gamma =>
        new(EngineMath.LinearToGammaSpace(R), EngineMath.LinearToGammaSpace(G), EngineMath.LinearToGammaSpace(B), A);

    public readonly float MaxColorComponent => MathF.Max(MathF.Max(R, G), B);

    /// <summary>Interpolates every channel with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Hue, saturation and value of the colour, each in [0, 1]; alpha is ignored.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        float max = color.MaxColorComponent;
        float min = MathF.Min(MathF.Min(color.R, color.G), color.B);
        float delta = max - min;
        v = max;
        if (delta <= 0f)
        {
            h = 0f;
            s = 0f;
            return;
        }
        s = max > 0f ? delta / max : 0f;
        if (max == color.R) h = (color.G - color.B) / delta;
        else if (max == color.G) h = 2f + (color.B - color.R) / delta;
        else h = 4f + (color.R - color.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>The opaque colour of hue, saturation and value (hue wraps; with hdr off, channels clamp to [0, 1]).</summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = true)
    {
        Color color = White;
        if (s == 0f)
        {
            color.R = color.G = color.B = v;
        }
        else
        {
            float sector = (h - MathF.Floor(h)) * 6f;
            int index = (int)MathF.Floor(sector);
            float f = sector - index;
            float p = v * (1f - s);
            float q = v * (1f - s * f);
            float t = v * (1f - s * (1f - f));
            (color.R, color.G, color.B) = index switch
            {
                0 => (v, t, p),
                1 => (q, v, p),
                2 => (p, v, t),
                3 => (p, q, v),
                4 => (t, p, v),
                _ => (v, p, q),
            };
        }
        if (!hdr)
        {
            color.R = EngineMath.Clamp01(color.R);
            color.G = EngineMath.Clamp01(color.G);
            color.B = EngineMath.Clamp01(color.B);
        }
        return color;
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);
    public static Color operator *(float f, Color a) => a * f;
    public static Color operator /(Color a, float f) => new(a.R / f, a.G / f, a.B / f, a.A / f);

    /// <summary>The vector rule: squared difference of the four channels below 9.99999944e-11.</summary>
    public static bool operator ==(Color a, Color b) => VectorMath.AreEqual((Vector4)a, (Vector4)b);
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Each channel clamped to [0, 1], times 255, rounded halves to even.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Exact equality of the four channels, matching <see cref="GetHashCode"/>; `==` is the tolerant test.</summary>
    public readonly bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");

    private static byte ToByte(float channel) => (byte)MathF.Round(EngineMath.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
