namespace Engine;

/// <summary>
/// The main thread's context while a frame runs: awaited tasks resume inside the loop, and an exception escaping an async void
/// method is logged instead of ending the process.
/// </summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    internal static readonly EngineSynchronizationContext Instance = new();

    public override void Post(SendOrPostCallback d, object? state) => AwaitQueue.Post(d, state);

    public override SynchronizationContext CreateCopy() => this;
}
