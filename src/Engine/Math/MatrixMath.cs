using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's matrix rules over System.Numerics <see cref="Matrix4x4"/>. System.Numerics stores row-vector
/// matrices (v × M, translation in M41..M43); rows and columns here are those of the column-vector form (M × v),
/// in which column 3 holds the translation. Projections map view space, looking along −z, to clip z in [−w, w].
/// </summary>
public static class MatrixMath
{
    /// <summary>Scale, then rotate, then translate. The all-zero quaternion counts as identity.</summary>
    public static Matrix4x4 TRS(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        // The quaternion formula gives the identity for the all-zero quaternion, as default rotations need.
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = translation;
        return m;
    }

    /// <summary>An orthographic projection of the box [left, right] × [bottom, top] × [−near, −far] in view space.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float cot = 1f / MathF.Tan(fieldOfView * EngineMath.Deg2Rad * 0.5f);
        Matrix4x4 m = default;
        m.M11 = cot / aspect;
        m.M22 = cot;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>The point mapped by the full matrix, divided by the resulting w.</summary>
    public static Vector3 MultiplyPoint(Matrix4x4 m, Vector3 point)
    {
        Vector4 v = Vector4.Transform(new Vector4(point, 1f), m);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    /// <summary>The point mapped by the affine part only (no projection, no w divide).</summary>
    public static Vector3 MultiplyPoint3x4(Matrix4x4 m, Vector3 point) => Vector3.Transform(point, m);

    /// <summary>The direction mapped by the 3×3 part, without translation.</summary>
    public static Vector3 MultiplyVector(Matrix4x4 m, Vector3 direction) => Vector3.TransformNormal(direction, m);

    /// <summary>Row index (0–3) of the column-vector form.</summary>
    public static Vector4 GetRow(Matrix4x4 m, int index) => index switch
    {
        0 => new Vector4(m.M11, m.M21, m.M31, m.M41),
        1 => new Vector4(m.M12, m.M22, m.M32, m.M42),
        2 => new Vector4(m.M13, m.M23, m.M33, m.M43),
        3 => new Vector4(m.M14, m.M24, m.M34, m.M44),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "a matrix row is 0 to 3"),
    };

    /// <summary>Column index (0–3) of the column-vector form; column 3 is the translation.</summary>
    public static Vector4 GetColumn(Matrix4x4 m, int index) => index switch
    {
        0 => new Vector4(m.M11, m.M12, m.M13, m.M14),
        1 => new Vector4(m.M21, m.M22, m.M23, m.M24),
        2 => new Vector4(m.M31, m.M32, m.M33, m.M34),
        3 => new Vector4(m.M41, m.M42, m.M43, m.M44),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "a matrix column is 0 to 3"),
    };

    /// <summary>Sets row index (0–3) of the column-vector form.</summary>
    public static void SetRow(ref Matrix4x4 m, int index, Vector4 row)
    {
        switch (index)
        {
            case 0: m.M11 = row.X; m.M21 = row.Y; m.M31 = row.Z; m.M41 = row.W; break;
            case 1: m.M12 = row.X; m.M22 = row.Y; m.M32 = row.Z; m.M42 = row.W; break;
            case 2: m.M13 = row.X; m.M23 = row.Y; m.M33 = row.Z; m.M43 = row.W; break;
            case 3: m.M14 = row.X; m.M24 = row.Y; m.M34 = row.Z; m.M44 = row.W; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "a matrix row is 0 to 3");
        }
    }

    /// <summary>Sets column index (0–3) of the column-vector form.</summary>
    public static void SetColumn(ref Matrix4x4 m, int index, Vector4 column)
    {
        switch (index)
        {
            case 0: m.M11 = column.X; m.M12 = column.Y; m.M13 = column.Z; m.M14 = column.W; break;
            case 1: m.M21 = column.X; m.M22 = column.Y; m.M23 = column.Z; m.M24 = column.W; break;
            case 2: m.M31 = column.X; m.M32 = column.Y; m.M33 = column.Z; m.M34 = column.W; break;
            case 3: m.M41 = column.X; m.M42 = column.Y; m.M43 = column.Z; m.M44 = column.W; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "a matrix column is 0 to 3");
        }
    }

    /// <summary>The inverse; the all-zero matrix when m is singular.</summary>
    public static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : default;

    public static Matrix4x4 Transpose(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static float Determinant(Matrix4x4 m) => m.GetDeterminant();
}
