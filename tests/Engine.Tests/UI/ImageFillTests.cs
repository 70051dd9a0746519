/*
 * Checks how much of a filled image is drawn, and on which side, by measuring the triangles in the
 * draw list. Fill builds the image and returns its triangles scaled to a unit square. Area and
 * Covers then reduce them to a size and a yes or no for one point, so the tests need not know how
 * the fill is cut into triangles.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ImageFillTests : UiTest
{
    private static List<Vector2> Fill(FillMethod method, int origin, bool clockwise, float amount)
    {
        var canvas = NewCanvas();
        // Anchoring and pivoting at the lower left puts the image at 0 to 100 on both axes, so
        // dividing by 100 below gives unit coordinates.
        var image = NewUi<Image>("image", canvas.Transform, default, new Vector2(100, 100), Vector2.Zero);
        Rt(image).Pivot = Vector2.Zero;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Canvas.ForceUpdateCanvases();
        var list = UISystem.BuildDrawList();
        var points = new List<Vector2>();
        // Vertices are looked up through the indices, so the result holds three points per
        // triangle and shared corners repeat.
        foreach (var c in list.Commands)
            for (int i = c.Start; i < c.Start + c.Count; i++)
                points.Add(new Vector2(list.Vertices[list.Indices[i]].Position.X, list.Vertices[list.Indices[i]].Position.Y) / 100f);
        return points;
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges per triangle, so winding does not matter.
    /// Overlapping triangles would count twice and make the area too large.
    /// </summary>
    private static float Area(List<Vector2> triangles)
    {
        float area = 0f;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    private static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // A point inside a triangle lies on the same side of all three edges, whichever way it
            // winds. A zero means the point is on an edge line and does not rule it out.
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;

        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    /// <summary>
    /// For example, Radial360 from origin 2 (the top), clockwise by 0.125, sweeps 45 degrees to the
    /// upper right corner: a triangle of area 0.5 * 0.5 / 2 = 0.125. The full fill leaves nothing
    /// out inside the square, so its last point lies outside it.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount, area of the unit square covered, a point covered, a point left out
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0.25f, 0.1f, 0.5f, 0.4f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 0.25f, 0.9f, 0.5f, 0.6f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0.5f, 0.5f, 0.9f, 0.5f, 0.1f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.9f, 0.9f, 0.1f, 0.9f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f, 0.1f, 0.9f, 0.9f, 0.9f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.75f, 0.75f, 0.9f, 0.9f, 0.9f, 0.1f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.125f, 0.125f, 0.6f, 0.95f, 0.95f, 0.6f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, 0.1f, 0.5f, 0.9f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, false, 0.5f, 0.5f, 0.9f, 0.5f, 0.1f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 0.1f, 0.9f, 0.9f, 0.1f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, 0.5f, 0.1f, 0.9f, 0.9f, 0.1f)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0.01f, 0.01f, -1f, -1f)]
    public void A_filled_image_covers_its_fill_amount_from_its_origin(FillMethod method, int origin, bool clockwise, float amount,
        float area, float inX, float inY, float outX, float outY)
    {
        var triangles = Fill(method, origin, clockwise, amount);

        AssertNear(area, Area(triangles), 1e-3f);
        Assert.True(Covers(triangles, new Vector2(inX, inY)), "the filled side is covered");
        Assert.False(Covers(triangles, new Vector2(outX, outY)), "the other side is left out");
    }

    [Fact]
    public void An_empty_fill_draws_nothing() => Assert.Empty(Fill(FillMethod.Radial360, 0, true, 0f));
}
