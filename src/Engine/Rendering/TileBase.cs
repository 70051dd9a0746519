namespace Engine;

/// <summary>What a tilemap cell holds; the base of every kind of tile.</summary>
public abstract class TileBase : EngineObject
{
}
