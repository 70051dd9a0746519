using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Sets its rect transform's pivot at the end of every frame, over whatever set it before.</summary>
public class RectTransformPivotOverrider : ScriptBehaviour
{
    public Vector2 targetPivot;
    private RectTransform? rt;

    protected override void Wake() => rt = Transform as RectTransform;

    protected override void LateFrame()
    {
        if (rt is not null) rt.Pivot = targetPivot;
    }
}
