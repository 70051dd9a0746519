namespace Engine;

/// <summary>The enabled virtual cameras in the order they were enabled, from which brains pick the live one.</summary>
internal sealed class VirtualCameras : IEngineSystem
{
    internal static readonly VirtualCameras Instance = new();

    private readonly List<VirtualCamera> enabled = new();

    internal void Add(VirtualCamera camera)
    {
        enabled.Remove(camera);
        enabled.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => enabled.Remove(camera);

    /// <summary>The top priority; on ties, the one enabled last.</summary>
    internal VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var c in enabled)
            if (best is null || c.priority >= best.priority) best = c;
        return best;
    }

    public void Reset() => enabled.Clear();
}
