using Engine;

namespace Tarvik.Physics;

/// <summary>Layer tests on layer masks.</summary>
public static class LayerMaskE
{
    /// <summary>Whether the mask has the layer's bit; only the low five bits of the layer count, so layer 33 tests bit 1.</summary>
    public static bool Contains(this LayerMask mask, int layer)
    {
        // A shift of an int uses only the low five bits of its count.
        int bit = 1 << layer;
        return mask.Value == (mask.Value | bit);
    }
}
