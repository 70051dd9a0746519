using System.Numerics;
using Engine;

namespace Framework.Tests.Physics;

/// <summary>
/// Known geometry along +z from the origin, all 4 × 4 × 2 static boxes: a trigger whose front face is at z 4, a wall at z 9,
/// and a box on the ignore-raycast layer at z 19. Helpers read the hit markers and spheres out of the drawn lines.
/// </summary>
public abstract class QueryTest : FrameworkTest
{
    protected const float FarEnd = 1_000_000f;
    protected static readonly Vector3 Forward = Vector3.UnitZ;
    protected static readonly Color CastColor = new(1f, 0.5f, 0f, 1f);

    protected QueryTest()
    {
        Box("trigger", 5f).IsTrigger = true;
        Box("wall", 10f);
        Box("hidden", 20f).SceneObject.Layer = 2;
    }

    protected static BoxCollider Box(string name, float z)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(0f, 0f, z);
        var box = so.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 2f);
        return box;
    }

    /// <summary>The lines of the route that <paramref name="preview"/> draws on.</summary>
    protected static IReadOnlyList<DebugLine> Drawn(Tarvik.Physics.PhysicsE.PreviewCondition preview) =>
        preview == Tarvik.Physics.PhysicsE.PreviewCondition.Editor ? DebugLines.Lines : RuntimeLines.Lines;

    protected static void AssertNothingDrawn()
    {
        Assert.Empty(DebugLines.Lines);
        Assert.Empty(RuntimeLines.Lines);
    }

    /// <summary>The red cross of scale 0.5 that marks a hit point, as three lines from <paramref name="at"/>.</summary>
    protected static void AssertMarker(IReadOnlyList<DebugLine> lines, int at, Vector3 point)
    {
        for (int i = at; i < at + 3; i++)
        {
            Assert.Equal(Color.Red, lines[i].Color);
            Assert.Equal(0.5f, Vector3.Distance(lines[i].Start, lines[i].End), 4);
            AssertNear(point, (lines[i].Start + lines[i].End) / 2f);
        }
    }

    /// <summary>A wire sphere's 108 lines from <paramref name="at"/>: all on the sphere of that centre and radius, in one colour.</summary>
    protected static void AssertSphere(IReadOnlyList<DebugLine> lines, int at, Vector3 centre, float radius, Color color)
    {
        for (int i = at; i < at + 108; i++)
        {
            Assert.Equal(color, lines[i].Color);
            // Far away, a float keeps about seven digits.
            Assert.True(MathF.Abs(Vector3.Distance(lines[i].Start, centre) - radius) <= 1e-3f + centre.Length() * 1e-6f, $"line {i} is off the sphere");
        }
    }

    protected static void AssertLine(DebugLine line, Vector3 start, Vector3 end, Color color)
    {
        AssertNear(start, line.Start);
        AssertNear(end, line.End);
        Assert.Equal(color, line.Color);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, was {actual}");
}
