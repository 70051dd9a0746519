namespace Engine;

/// <summary>A resource load that completes at the end of the frame; its asset is there once it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    /// <summary>The loaded asset (null until done, and when nothing was found).</summary>
    public EngineObject? Asset { get; internal set; }
}
