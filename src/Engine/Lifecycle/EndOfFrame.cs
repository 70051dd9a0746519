namespace Engine;

/// <summary>Actions run once at the end of the frame they were filed in, after rendering and the end-of-frame routines.</summary>
internal static class EndOfFrame
{
    private static readonly List<Action> actions = new();
    private static readonly List<Action> batch = new();

    internal static void Add(Action action) => actions.Add(action);

    /// <summary>Runs what was filed before the pass; what the actions file waits for the next frame's.</summary>
    internal static void Run()
    {
        if (actions.Count == 0) return;
        batch.AddRange(actions);
        actions.Clear();
        foreach (var action in batch)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
        batch.Clear();
    }

    internal static void Reset()
    {
        actions.Clear();
        batch.Clear();
    }
}
