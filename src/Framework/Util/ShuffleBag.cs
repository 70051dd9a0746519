namespace Tarvik.Util;

/// <summary>Hands out its items (with their repeats) once per pass, in a new shuffled order each pass; adding or removing reshuffles at once.</summary>
public class ShuffleBag<T>
{
    public readonly List<T> data = new();
    public readonly List<T> shuffledData = new();

    /// <summary>The index of the next item in <see cref="shuffledData"/>.</summary>
    public int currentPosition;

    public int Size => data.Count;

    /// <summary>Puts <paramref name="amount"/> copies of the item in the bag.</summary>
    public void Add(T item, int amount)
    {
        for (int i = 0; i < amount; i++) data.Add(item);
        ResetShuffeledData();
    }

    /// <summary>Takes out <paramref name="amount"/> copies of the item (as many as there are), or every copy when amount ≤ 0.</summary>
    public void Remove(T item, int amount = 0)
    {
        if (amount > 0)
        {
            for (int i = 0; i < amount; i++)
                if (!data.Remove(item)) break;
        }
        else
        {
            var comparer = EqualityComparer<T>.Default;
            data.RemoveAll(x => comparer.Equals(x, item));
        }
        ResetShuffeledData();
        // An emptied bag must still start at a position that exists once items are added again.
        if (currentPosition >= Size) currentPosition = Math.Max(0, Size - 1);
    }

    /// <summary>The next item of the pass; the default value when the bag is empty.</summary>
    public T? Next()
    {
        if (shuffledData.Count != data.Count) ResetShuffeledData();
        if (shuffledData.Count == 0) return default;
        T item = shuffledData[currentPosition];
        currentPosition++;
        if (currentPosition >= Size)
        {
            ResetShuffeledData();
            currentPosition = 0;
        }
        return item;
    }

    /// <summary>A freshly shuffled copy of the items; the position stays.</summary>
    public void ResetShuffeledData()
    {
        shuffledData.Clear();
        shuffledData.AddRange(data);
        shuffledData.Shuffle();
    }
}
