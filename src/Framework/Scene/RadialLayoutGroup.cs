using System.Numerics;
using Engine;

/// <summary>Places its children on a circle arc around itself, in sibling order, in every layout pass.</summary>
public class RadialLayoutGroup : LayoutGroup
{
    public RadialLayoutStart StartFrom = RadialLayoutStart.top;
    /// <summary>Degrees added to every child's angle.</summary>
    public float Offset;
    public float Radius = 1f;
    /// <summary>Degrees shared by all children, inactive ones included.</summary>
    public float Arc = 360f;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        UpdateChildren();
    }

    public override void CalculateLayoutInputVertical() => UpdateChildren();

    public override void SetLayoutHorizontal() => UpdateChildren();

    public override void SetLayoutVertical() => UpdateChildren();

    private void UpdateChildren()
    {
        var t = Transform;
        int count = t.ChildCount;
        if (count == 0) return;
        var start = StartFrom switch
        {
            RadialLayoutStart.left => -t.Right,
            RadialLayoutStart.right => t.Right,
            RadialLayoutStart.bottom => -t.Up,
            _ => t.Up,
        };
        float step = Arc / count;
        var centre = t.Position;
        for (int i = 0; i < count; i++)
        {
            var direction = QuaternionMath.Rotate(QuaternionMath.AngleAxis(Offset + step * i, Vector3.UnitZ), start);
            t.GetChild(i).Position = centre + direction * Radius;
        }
    }
}
