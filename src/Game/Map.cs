using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>The crumbs game's map: hands the level's required crumbs to its cup and marks the gates of its top row.</summary>
public class Map : AbstractMap
{
    public CrumbCollector? crumbCollector;
    public int requiredCrumbAmount = 50;

    private readonly List<CrumbModifier> gates = new();

    public override void OnSetupComplete()
    {
        base.OnSetupComplete();
        crumbCollector = GetComponentInChildren<CrumbCollector>(false);
        if (crumbCollector) crumbCollector.totalRequiredAmount = requiredCrumbAmount;

        SceneObject.GetComponentsInChildren(gates, false);
        if (gates.Count == 0) return;
        var top = gates[0];
        for (int i = 1; i < gates.Count; i++)
            if (gates[i].Transform.Position.Y > top.Transform.Position.Y) top = gates[i];
        float topY = top.Transform.Position.Y;
        foreach (var gate in gates) gate.isInTopRow = MathF.Abs(gate.Transform.Position.Y - topY) < 1f;
    }
}
