using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Util;

/// <summary>A 3D segment from a to b; the collider helpers' contact line runs from the first collider to the second.</summary>
[Serializable]
public struct Line
{
    public Vector3 a;
    public Vector3 b;

    public Line(Vector3 a, Vector3 b)
    {
        this.a = a;
        this.b = b;
    }

    public readonly float length => Vector3.Distance(a, b);

    public readonly Vector3 midPoint => a + (b - a) * 0.5f;

    /// <summary>A sphere at a, a cube at b, the line between, and the length (2 places) and text at the middle.</summary>
    public readonly void DrawGizmos(Color color, float pointRadius, int textSize, string additionalText)
    {
        Gizmos.Color = color;
        Gizmos.DrawSphere(a, pointRadius);
        Gizmos.DrawCube(b, new Vector3(pointRadius));
        Gizmos.DrawLine(a, b);
        GizmoUtil.Text(midPoint, length.RoundToPlaces(2).ToString(CultureInfo.CurrentCulture) + additionalText, color, textSize, true, 100f);
    }
}
