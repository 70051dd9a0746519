/*
 * Checks the matrix helpers that work on System.Numerics matrices: building transforms and
 * projections, applying them to points and vectors, reading rows and columns, and inverting. The
 * tests build a matrix with one helper and push known points through another, so a failure may lie
 * in either. Expected values follow the column-vector form, with the camera looking along negative
 * z.
 */
using System.Numerics;

namespace Engine.Tests;

public class MatrixMathTests
{
    /// <summary>
    /// The tolerance is an absolute distance, so it suits the small coordinates used here. A NaN
    /// result fails too, as NaN is not less than anything.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        Quaternion quarterTurnAboutZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Matrix4x4 m = MatrixMath.TRS(new Vector3(10f, 0f, 0f), quarterTurnAboutZ, new Vector3(2f, 1f, 1f));
        // (1,0,0) is scaled to (2,0,0), turned to (0,2,0), then moved to (10,2,0). Turning before
        // scaling would leave y at 1, because only x is scaled by 2.
        AssertNear(new Vector3(10f, 2f, 0f), MatrixMath.MultiplyPoint3x4(m, Vector3.UnitX));
        AssertNear(new Vector3(10f, 2f, 0f), MatrixMath.MultiplyPoint(m, Vector3.UnitX));
        // A vector is a direction, so the translation of 10 must not reach it.
        AssertNear(new Vector3(0f, 2f, 0f), MatrixMath.MultiplyVector(m, Vector3.UnitX));
    }

    /// <summary>
    /// The default quaternion has w = 0, so it is not the identity; TRS has to accept it and leave
    /// the point where it was.
    /// </summary>
    [Fact]
    public void TRS_with_the_all_zero_quaternion_does_not_rotate() =>
        AssertNear(new Vector3(1f, 2f, 3f), MatrixMath.MultiplyPoint3x4(MatrixMath.TRS(Vector3.Zero, default, Vector3.One), new Vector3(1f, 2f, 3f)));

    [Fact]
    public void Rows_and_columns_follow_the_column_vector_form()
    {
        Matrix4x4 m = MatrixMath.TRS(new Vector3(5f, 6f, 7f), Quaternion.Identity, Vector3.One);
        // System.Numerics keeps the translation in its fourth row, while these helpers show it as
        // column 3, so their indices are transposed against the M fields.
        Assert.Equal(new Vector4(5f, 6f, 7f, 1f), MatrixMath.GetColumn(m, 3));
        Assert.Equal(new Vector4(1f, 0f, 0f, 5f), MatrixMath.GetRow(m, 0));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), MatrixMath.GetRow(m, 3));

        MatrixMath.SetRow(ref m, 1, new Vector4(1f, 2f, 3f, 4f));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), MatrixMath.GetRow(m, 1));
        MatrixMath.SetColumn(ref m, 3, new Vector4(-1f, -2f, -3f, 1f));
        // Writing column 3 must land in the fields that Translation reads, which ties the helper's
        // layout to the library's.
        Assert.Equal(new Vector3(-1f, -2f, -3f), m.Translation);
        Assert.Throws<ArgumentOutOfRangeException>(() => MatrixMath.GetRow(m, 4));
    }

    [Fact]
    public void Perspective_maps_near_and_far_to_the_clip_ends_with_a_w_divide()
    {
        Matrix4x4 p = MatrixMath.Perspective(90f, 2f, 1f, 100f);
        // Near and far are positive distances, but points in front of the camera have negative z.
        // Depth runs from -1 at near to 1 at far, not from 0.
        AssertNear(new Vector3(0f, 0f, -1f), MatrixMath.MultiplyPoint(p, new Vector3(0f, 0f, -1f)));
        AssertNear(new Vector3(0f, 0f, 1f), MatrixMath.MultiplyPoint(p, new Vector3(0f, 0f, -100f)));
        // A 90 degree field of view reaches y = ±distance; the aspect of 2 reaches x = ±2 × distance.
        Vector3 corner = MatrixMath.MultiplyPoint(p, new Vector3(20f, 10f, -10f));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
    }

    [Fact]
    public void Ortho_maps_its_box_onto_the_unit_cube()
    {
        Matrix4x4 o = MatrixMath.Ortho(-4f, 4f, -2f, 2f, 0.5f, 10.5f);
        // The near distance 0.5 is z = -0.5 and the far distance 10.5 is z = -10.5, so z changes
        // sign on its way into the cube.
        AssertNear(new Vector3(-1f, -1f, -1f), MatrixMath.MultiplyPoint(o, new Vector3(-4f, -2f, -0.5f)));
        AssertNear(new Vector3(1f, 1f, 1f), MatrixMath.MultiplyPoint(o, new Vector3(4f, 2f, -10.5f)));
    }

    [Fact]
    public void Inverse_undoes_and_gives_zero_for_a_singular_matrix()
    {
        Matrix4x4 m = MatrixMath.TRS(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), new Vector3(2f, 3f, 4f));
        AssertNear(new Vector3(7f, 8f, 9f), MatrixMath.MultiplyPoint(MatrixMath.Inverse(m), MatrixMath.MultiplyPoint(m, new Vector3(7f, 8f, 9f))));
        // Rotation and translation leave the determinant alone, so it is the product of the
        // scales: 2 × 3 × 4 = 24.
        Assert.Equal(24f, MatrixMath.Determinant(m), 3);
        // A scale of zero flattens space and has no inverse. The helper answers with the all-zero
        // matrix, where the library's own Invert fills its result with NaN.
        Assert.Equal(default, MatrixMath.Inverse(MatrixMath.TRS(Vector3.Zero, Quaternion.Identity, Vector3.Zero)));
    }
}
