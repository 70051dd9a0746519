namespace Engine;

/// <summary>Which layers touch which, and which collider pairs are kept apart; the 2D and the 3D world each keep one.</summary>
internal sealed class CollisionRules
{
    private readonly int[] layerMasks = new int[32];
    private readonly HashSet<long> ignoredPairs = new();

    internal CollisionRules() => Reset();

    internal void Reset()
    {
        Array.Fill(layerMasks, -1);
        ignoredPairs.Clear();
    }

    /// <summary>One key for a pair of objects, whichever way round they come.</summary>
    internal static long PairKey(EngineObject a, EngineObject b) => PairKey(a.InstanceId, b.InstanceId);

    /// <summary>One key for a pair of numbers, whichever way round they come.</summary>
    internal static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
    }

    /// <summary>Whether two colliders may touch: their layers collide and the pair is not ignored.</summary>
    internal bool Allows(Component a, Component b)
    {
        if ((layerMasks[a.Owner!.Layer] & (1 << b.Owner!.Layer)) == 0) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, unchecked, for the solver's inner loops.</summary>
    internal int LayerMask(int layer) => layerMasks[layer];

    internal bool HasIgnoredPairs => ignoredPairs.Count > 0;

    internal bool Ignored(EngineObject a, EngineObject b) => ignoredPairs.Contains(PairKey(a, b));

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        SetLayerPair(a, b, ignore);
    }

    internal bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) == 0;
    }

    internal int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    internal void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++) SetLayerPair(layer, other, (mask & (1 << other)) == 0);
    }

    private void SetLayerPair(int a, int b, bool ignore)
    {
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
    }

    internal void IgnoreCollision(EngineObject a, EngineObject b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
    }

    internal bool GetIgnoreCollision(EngineObject a, EngineObject b) => ignoredPairs.Contains(PairKey(a, b));
}
