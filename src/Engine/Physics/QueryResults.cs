namespace Engine;

/// <summary>The non-allocating query forms of both worlds: a query's results copied into the caller's array, as many as fit.</summary>
internal static class QueryResults
{
    internal static int CopyInto<T>(this List<T> found, T[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        return n;
    }
}
