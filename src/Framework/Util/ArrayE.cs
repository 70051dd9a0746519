using Engine;

namespace Tarvik.Util;

/// <summary>
/// Array helpers. Edits never change the given array: they return a new one, or the same one when nothing had to change.
/// </summary>
public static class ArrayE
{
    // ---- queries ----

    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    public static int IndexOf<T>(this T[] array, T item) => Array.IndexOf(array, item);

    public static bool Contains<T>(this T[] array, T item) => Array.IndexOf(array, item) != -1;

    /// <summary>The (x, y) of the first element equal to value, x in the outer loop; (-1, -1) when none. A null element throws.</summary>
    public static Vector2Int IndexOf<T>(this T[,] array, T value)
    {
        for (int x = 0; x < array.GetLength(0); x++)
        for (int y = 0; y < array.GetLength(1); y++)
            if (array[x, y]!.Equals(value)) return new Vector2Int(x, y);
        return new Vector2Int(-1, -1);
    }

    public static bool Exists<T>(this T[] array, Predicate<T> match) => Array.Exists(array, match);

    public static T? Find<T>(this T[] array, Predicate<T> match) => Array.Find(array, match);

    public static T? FindLast<T>(this T[] array, Predicate<T> match) => Array.FindLast(array, match);

    public static T[] FindAll<T>(this T[] array, Predicate<T> match) => Array.FindAll(array, match);

    public static T? PreLast<T>(this T[] array) => array.Length < 2 ? default : array[^2];

    /// <summary>The element after relativeTo, the first after the last or for an item not in the array; the first for null.</summary>
    public static T? GetNext<T>(this T[] array, T? relativeTo)
    {
        if (array.Length == 0) return default;
        if (relativeTo is null) return array[0];
        int i = Array.IndexOf(array, relativeTo);
        return i + 1 < array.Length ? array[i + 1] : array[0];
    }

    /// <summary>The element at index modulo the length; a negative index throws.</summary>
    public static T GetWrap<T>(this T[] array, int index) => array[index % array.Length];

    /// <summary>An element drawn with the shared generator.</summary>
    public static T GetRandom<T>(this T[] array) => array[TarvikStatic.sharedRandom.Next(0, array.Length)];

    /// <summary>The element with each coordinate limited to the last index; negative ones throw.</summary>
    public static T GetSafe<T>(this T[,] array, int x, int y) => array[Math.Min(x, array.GetSizeX()), Math.Min(y, array.GetSizeY())];

    /// <summary>The last index of the first dimension (the length minus one).</summary>
    public static int GetSizeX<T>(this T[,] array) => array.GetLength(0) - 1;

    /// <summary>The last index of the second dimension (the length minus one).</summary>
    public static int GetSizeY<T>(this T[,] array) => array.GetLength(1) - 1;

    public static Vector2Int GetSize<T>(this T[,] array) => new(array.GetSizeX(), array.GetSizeY());

    // ---- edits returning copies ----

    public static T[] AddUniqueToCopy<T>(this T[] array, T item)
    {
        if (array.Contains(item)) return array;
        var copy = new T[array.Length + 1];
        array.CopyTo(copy, 0);
        copy[^1] = item;
        return copy;
    }

    /// <summary>Always a new array: every element kept, then each item of range not yet in it.</summary>
    public static T[] AddRangeUniqueToCopy<T>(this T[] array, IEnumerable<T> range)
    {
        var result = new List<T>(array);
        foreach (T item in range) result.AddUnique(item);
        return result.ToArray();
    }

    /// <summary>Without the first occurrence of the item; the same array when it is absent.</summary>
    public static T[] Remove<T>(this T[] original, T itemToRemove)
    {
        int i = Array.IndexOf(original, itemToRemove);
        return i < 0 ? original : CopyWithout(original, i);
    }

    /// <summary>Without the element at index; a bad index is logged and the same array returned.</summary>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        if (!CheckIndex(index, array.Length - 1)) return array;
        return CopyWithout(array, index);
    }

    private static T[] CopyWithout<T>(T[] array, int index)
    {
        var copy = new T[array.Length - 1];
        Array.Copy(array, 0, copy, 0, index);
        Array.Copy(array, index + 1, copy, index, array.Length - index - 1);
        return copy;
    }

    /// <summary>A copy with an empty slot at index (which may equal the length); a bad index is logged and the same array returned.</summary>
    public static T?[] InsertAt<T>(this T[] array, int index)
    {
        if (!CheckIndex(index, array.Length)) return array;
        var copy = new T?[array.Length + 1];
        Array.Copy(array, 0, copy, 0, index);
        Array.Copy(array, index, copy, index + 1, array.Length - index);
        return copy;
    }

    private static bool CheckIndex(int index, int maxIndex)
    {
        if (index < 0)
        {
            EngineLog.Error("Index is less than zero. Array is not modified");
            return false;
        }
        if (index > maxIndex)
        {
            EngineLog.Error("Index exceeds array length. Array is not modified");
            return false;
        }
        return true;
    }

    public static T[] SubArray<T>(this T[] data, int index, int length)
    {
        var result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }

    /// <summary>Sets every element to the default value, in place.</summary>
    public static void Clear<T>(this T[] array) => Array.Clear(array);

    /// <summary>An independent copy of the array and everything its elements reference; engine objects cannot be copied.</summary>
    public static T[]? DeepCopy<T>(this T[]? array) => DeepCopier.Copy(array);

    /// <summary>Standard Base64 text; null for a missing or empty array.</summary>
    public static string? ToBase64(this byte[]? bytes) => bytes is null || bytes.Length == 0 ? null : Convert.ToBase64String(bytes);
}
