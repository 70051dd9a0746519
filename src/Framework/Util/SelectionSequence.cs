namespace Tarvik.Util;

/// <summary>A cursor over a fixed list of items that wraps at both ends.</summary>
public class SelectionSequence<T>
{
    public readonly List<T> items;
    public int currentIndex;

    public SelectionSequence(params T[] items) => this.items = new List<T>(items);

    public T Current => items[currentIndex];

    public int Count => items.Count;

    public void Reset() => currentIndex = 0;

    public void MoveToNext() => currentIndex = (currentIndex + 1) % Count;

    public void MoveToPrevious() => currentIndex = currentIndex - 1 < 0 ? Count - 1 : currentIndex - 1;

    /// <summary>Moves to the index as given, without a range test.</summary>
    public void Select(int index) => currentIndex = index;

    /// <summary>Moves to the item's first index; an item the sequence does not hold throws.</summary>
    public void Select(T item)
    {
        int index = items.IndexOf(item);
        if (index < 0) throw new ArgumentException("Can't find the item to select: " + item);
        currentIndex = index;
    }

    public T GetAt(int index) => items[index];
}
