namespace Tarvik;

/// <summary>A counter that steps by one and wraps to 0 just before the largest unsigned 64-bit value.</summary>
[Serializable]
public class UlongCounter : TarvikDataItem
{
    public ulong current;

    /// <summary>Steps and returns the new value; the largest value is never produced.</summary>
    public ulong Next => current = current + 1 == ulong.MaxValue ? 0 : current + 1;

    /// <summary>Steps and returns the new value as an int; overflows with an error above int.MaxValue.</summary>
    public int NextAsInt => checked((int)Next);

    public void Reset() => current = 0;

    public static implicit operator ulong(UlongCounter counter) => counter.Next;

    public static implicit operator int(UlongCounter counter) => counter.NextAsInt;
}
