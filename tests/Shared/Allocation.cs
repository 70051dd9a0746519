namespace Tests;

/// <summary>What steady work allocates on the test's thread, measured so that only a steady allocation counts.</summary>
public static class Allocation
{
    /// <summary>The fewest bytes this thread allocates in a run of <paramref name="window"/>, run as <see cref="Fewest"/> says.</summary>
    public static long FewestBytes(Action window, Action? setUp = null) => Fewest(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }, setUp);

    /// <summary>
    /// The fewest bytes that <paramref name="measure"/> counts in up to three runs, stopping at one that counts none. Each run follows
    /// <paramref name="setUp"/> and a full collection, so that an allocation which comes back after the collector took what the code
    /// held only weakly (the runtime's reflection caches) shows in every run, as a steady one does; the runtime's one-off work on this
    /// thread (a method jitted late on a busy machine) shows in one run at most.
    /// </summary>
    public static long Fewest(Func<long> measure, Action? setUp = null)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
        {
            setUp?.Invoke();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            fewest = Math.Min(fewest, measure());
        }
        return fewest;
    }
}
