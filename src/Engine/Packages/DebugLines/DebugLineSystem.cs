namespace Engine;

/// <summary>Lets expired debug and run-time lines go just before a frame is drawn, so each is drawn at least once.</summary>
internal sealed class DebugLineSystem : IRenderSystem
{
    public static readonly DebugLineSystem Instance = new();

    public void PrepareRender()
    {
        DebugLines.Queue.Prune();
        RuntimeLines.Queue.Prune();
    }

    public void Reset()
    {
        DebugLines.Queue.Clear();
        RuntimeLines.Queue.Clear();
    }
}
