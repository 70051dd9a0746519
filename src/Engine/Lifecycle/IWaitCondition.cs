namespace Engine;

/// <summary>A yield that the engine polls each frame until it stops waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
