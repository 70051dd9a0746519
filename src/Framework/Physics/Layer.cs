namespace Tarvik.Physics;

/// <summary>The numbers of the engine's built-in layers; layer 3 has no name.</summary>
public static class Layer
{
    public static readonly int Default = 0;
    public static readonly int TranparentFX = 1;
    public static readonly int IgnoreRaycast = 2;
    public static readonly int Water = 4;
    public static readonly int UI = 5;
}
