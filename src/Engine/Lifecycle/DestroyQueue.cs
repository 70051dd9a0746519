namespace Engine;

/// <summary>The objects destroyed during a frame, and those destroyed after a delay, carried out at the end of the frame.</summary>
internal static class DestroyQueue
{
    private static readonly List<EngineObject> queue = new();
    private static readonly List<EngineObject> batch = new();
    private static readonly List<(EngineObject Target, float Due)> delayed = new();

    internal static void Add(EngineObject obj) => queue.Add(obj);

    internal static void AddLater(EngineObject obj, float delay) => delayed.Add((obj, Time.Elapsed + delay));

    /// <summary>Queues the delayed destructions that are due, then destroys the queue in order, each object with its disable and destroy steps.</summary>
    internal static void Run()
    {
        if (delayed.Count > 0)
        {
            float now = Time.Elapsed;
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].Due > now) continue;
                var target = delayed[i].Target;
                delayed.RemoveAt(i);
                EngineObject.Destroy(target);
            }
        }
        // Destroy steps may queue more; they go in the same pass.
        while (queue.Count > 0)
        {
            batch.AddRange(queue);
            queue.Clear();
            foreach (var obj in batch)
                if (!obj.IsDestroyed) obj.DestroyNow();
            batch.Clear();
        }
    }

    internal static void Reset()
    {
        queue.Clear();
        batch.Clear();
        delayed.Clear();
    }
}
