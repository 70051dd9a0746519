namespace Engine;

/// <summary>A body or collider that a world keeps in a list and that knows its own place in it (-1 outside).</summary>
internal interface IWorldMember
{
    int WorldIndex { get; set; }
}
