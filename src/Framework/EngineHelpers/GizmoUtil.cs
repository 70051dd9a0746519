using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Gizmo drawings. Only the circle and the wire capsule between two points draw in a running game (through the
/// engine's gizmos, seen on the debug overlay); the other drawings are editor-only and do nothing here.
/// </summary>
public static class GizmoUtil
{
    /// <summary>The label icons an object can show in the editor.</summary>
    public enum LabelIcon
    {
        Gray,
        Blue,
        Teal,
        Green,
        Yellow,
        Orange,
        Red,
        Purple,
    }

    /// <summary>The small icon shapes an object can show in the editor.</summary>
    public enum Icon
    {
        CircleGray,
        CircleBlue,
        CircleTeal,
        CircleGreen,
        CircleYellow,
        CircleOrange,
        CircleRed,
        CirclePurple,
        DiamondGray,
        DiamondBlue,
        DiamondTeal,
        DiamondGreen,
        DiamondYellow,
        DiamondOrange,
        DiamondRed,
        DiamondPurple,
    }

    private const int CapSegments = 25;

    private static readonly Action<Vector3, Vector3> gizmoLine = Gizmos.DrawLine;

    /// <summary>A circle of 91 lines, one every 4 degrees, around position in the plane normal to up.</summary>
    public static void DrawCircle(Color color, Vector3 position, Vector3 up, float radius = 1f)
    {
        Gizmos.Color = color;
        Circle(position, up, radius, gizmoLine);
    }

    /// <summary>A wire capsule whose cap centres lie on the segment from start to end.</summary>
    public static void DrawWireCapsule(Color color, Vector3 start, Vector3 end, float radius = 1f)
    {
        Gizmos.Color = color;
        WireCapsule(start, end, radius, gizmoLine);
    }

    internal static void Circle(Vector3 position, Vector3 up, float radius, Action<Vector3, Vector3> line)
    {
        Vector3 u = VectorMath.Normalize(up) * radius;
        Vector3 f = VectorMath.Slerp(u, -u, 0.5f);
        Vector3 r = VectorMath.Normalize(Vector3.Cross(u, f)) * radius;
        // The first line joins the start point to itself.
        Vector3 last = position + r;
        for (int degrees = 0; degrees <= 360; degrees += 4)
        {
            float a = degrees * EngineMath.Deg2Rad;
            Vector3 next = position + r * MathF.Cos(a) + f * MathF.Sin(a);
            line(last, next);
            last = next;
        }
    }

    internal static void WireCapsule(Vector3 start, Vector3 end, float radius, Action<Vector3, Vector3> line)
    {
        Vector3 u = VectorMath.Normalize(end - start) * radius;
        Vector3 f = VectorMath.Slerp(u, -u, 0.5f);
        Vector3 r = VectorMath.Normalize(Vector3.Cross(u, f));

        float half = MathF.Max(0f, Vector3.Distance(start, end) * 0.5f - radius);
        Vector3 middle = (start + end) * 0.5f;
        Vector3 s = middle + VectorMath.Normalize(start - middle) * half;
        Vector3 e = middle + VectorMath.Normalize(end - middle) * half;

        Circle(s, u, radius, line);
        Circle(e, -u, radius, line);

        Vector3 side = r * radius;
        line(s + side, e + side);
        line(s - side, e - side);
        line(s + f, e + f);
        line(s - f, e - f);

        Caps(s, -u, side, f, line);
        Caps(e, u, side, f, line);
    }

    private static void Caps(Vector3 centre, Vector3 outward, Vector3 side, Vector3 f, Action<Vector3, Vector3> line)
    {
        QuarterArc(centre, side, outward, line);
        QuarterArc(centre, -side, outward, line);
        QuarterArc(centre, f, outward, line);
        QuarterArc(centre, -f, outward, line);
    }

    private static void QuarterArc(Vector3 centre, Vector3 from, Vector3 to, Action<Vector3, Vector3> line)
    {
        for (int i = 1; i <= CapSegments; i++)
            line(centre + VectorMath.Slerp(from, to, i / (float)CapSegments), centre + VectorMath.Slerp(from, to, (i - 1) / (float)CapSegments));
    }

    // ---- editor-only drawings: callable everywhere, no effect in a running game ----

    public static void DrawArrowHead(Color color, Vector3 position, Vector3 direction, float headLength = 0.25f, float lineWidth = 3f, float headAngle = 30f) { }

    public static void DrawWireCapsule(Color color, Vector3 pos, Quaternion rot, float radius, float height, Matrix4x4? matrix4X4 = null) { }

    public static void DrawLineWithArrow(Color color, Vector3 start, Vector3 end, float lineWidth = 10f, float arrowHeadLen = 0.25f, float arrowHeadAngle = 30f) { }

    public static void DrawLine(Color color, Vector3 start, Vector3 end, float lineWidth = 10f) { }

    public static void SetIcon(SceneObject gObj, LabelIcon icon) { }

    public static void SetIcon(SceneObject gObj, Icon icon) { }

    public static void SetIcon(SceneObject gObj, Texture2D texture) { }

    public static void RemoveIcon(SceneObject gObj) { }

    public static void Internal_SetIcon(SceneObject gObj, Texture2D texture) { }

    /// <summary>Null in a running game: the textures are editor assets.</summary>
    public static Texture2D[]? GetTextures(string baseName, string postFix, int startIndex, int count) => null;

    public static void DrawDirectionalArrow(Color color, Vector3 fromPos, Vector3 toPos, float screenSpaceSize = 3f, float arrowsDensity = 0.5f) { }

    /// <summary>The path is given by its corner points.</summary>
    public static void VisualizePath(Color color, Vector3[] path) { }

    public static void DrawFlyPath(Color color, Vector3 pointA, Vector3 pointB, float height = 3f) { }

    public static void Text(Vector3 position, string text, Color color, int fontSize = 15, bool requirePositionToBeInSceneCameraFrustrum = true, float cullDistance = 100f) { }

    public static void DrawLattice(Vector3 point, Vector3Int dimension) { }

    public static void DrawLattice(Transform relativeTo, Vector3 point, Vector3Int dimension) { }

    public static void DrawRotatedWireCube(Vector3 position, Quaternion rotation, Vector3 size) { }

    public static void DrawHeightmap(Vector3 rootPos, float[,] heights, float separation, float heightMult = 1f) { }

    public static void DrawGridGradient(Vector3 rootPos, float[,] heights, float separation, Gradient gradient, float colorPreviewHeightMult, float heightMult) { }

    public static void DrawGridLineHeights(Vector3 rootPos, float[,] heights, float separation) { }
}
