namespace Engine;

/// <summary>The serializer's formats, by number.</summary>
public enum DataFormat
{
    /// <summary>MessagePack over a fixed set of types: the declared types of the value's stored members, never names read from the data.</summary>
    Binary = 0,

    /// <summary>UTF-8 text in the engine's JSON configuration.</summary>
    JSON = 1,

    /// <summary>Not supported: refused with an error.</summary>
    Nodes = 2,
}
