namespace Tarvik;

/// <summary>A stored list of method calls with their stored arguments.</summary>
[Serializable]
public struct BetterEvent
{
    public List<BetterEventEntry>? Events;

    /// <summary>
    /// Calls every entry in order; the length is read again before each call, so entries added meanwhile run too.
    /// Entries without a method or an argument array are skipped; a failing call ends the invocation with its failure.
    /// </summary>
    public readonly void Invoke()
    {
        if (Events is null) return;
        for (int i = 0; i < Events.Count; i++) Events[i]?.Invoke();
    }
}
