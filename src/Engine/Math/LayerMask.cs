namespace Engine;

/// <summary>
/// A 32-bit set of layers (bit n = layer n), converting to and from int, with the process-wide table of layer names:
/// built-in 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"; the game names the others.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string?[] Names = new string?[LayerCount];

    static LayerMask() => ResetNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The number of the layer with this name (the lowest, if several share it); −1 when none has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int layer = 0; layer < LayerCount; layer++)
            if (string.Equals(Names[layer], name, StringComparison.Ordinal)) return layer;
        return -1;
    }

    /// <summary>The name of layer; "" for an unnamed layer or a number outside 0–31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer that is not built in; null or "" leaves it unnamed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">layer is outside 0–31.</exception>
    /// <exception cref="ArgumentException">layer is one of the built-in layers.</exception>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        if (IsBuiltIn(layer))
            throw new ArgumentException($"layer {layer} ({Names[layer]}) is built in and keeps its name", nameof(layer));
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>Forgets the names the game gave, keeping the built-in ones; for test fixtures and host restarts.</summary>
    public static void ResetNames()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;
}
