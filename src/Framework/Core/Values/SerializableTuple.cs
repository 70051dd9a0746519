namespace Tarvik;

/// <summary>A pair of values that the engine stores as data.</summary>
[Serializable]
public struct SerializableTuple<TKey, TValue>
{
    public TKey Item1;
    public TValue Item2;

    public SerializableTuple(TKey item1, TValue item2)
    {
        Item1 = item1;
        Item2 = item2;
    }
}
