using Engine;

namespace Tarvik.Scene;

/// <summary>Sorts its renderer by height every frame, so lower objects draw in front.</summary>
public class DepthSortByY : ScriptBehaviour
{
    public Renderer? renderer;
    public int isometricRangePerYUnit = 100;
    public Transform? target;
    public int targetOffset;

    protected override void EveryFrame()
    {
        if (!target) target = Transform;
        renderer!.SortingOrder = targetOffset - (int)(target!.Position.Y * isometricRangePerYUnit);
    }
}
