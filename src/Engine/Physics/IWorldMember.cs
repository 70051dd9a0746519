namespace Engine;

/// <summary>A body, collider or renderer that a world (or the rendering model) keeps in a list and that knows its own place in it (-1 outside).</summary>
internal interface IWorldMember
{
    int WorldIndex { get; set; }
}
