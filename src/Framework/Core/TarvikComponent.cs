namespace Tarvik;

/// <summary>Initializes collections of framework components.</summary>
public static class TarvikComponent
{
    /// <summary>Initializes each item in order; with <paramref name="safetyChecks"/>, null or destroyed items are skipped.</summary>
    public static void Initialize<TItem>(IEnumerable<TItem> collection, bool safetyChecks) where TItem : ITarvikComponent?
    {
        foreach (var item in collection)
        {
            if (safetyChecks && INullStatic.IsNull(item)) continue;
            item!.Initialize();
        }
    }
}
