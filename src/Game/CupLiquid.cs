using System.Numerics;

namespace Crumbs;

/// <summary>The cup's rising liquid: no scale while empty, then from <see cref="minScale"/> to full as the cup fills.</summary>
public class CupLiquid : CrumbCollectorFx
{
    public Vector3 minScale = new(0.7f, 0.1f, 0.7f);

    public override void Refresh()
    {
        if (!collector) return;
        if (collector.isEmpty)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        float t = Math.Clamp(collector.progress, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(minScale, Vector3.One, t);
    }
}
