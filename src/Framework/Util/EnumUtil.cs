namespace Tarvik.Util;

/// <summary>
/// Helpers over an enumeration type: its values listed once per type and shared (callers must not change the arrays),
/// counts, exclusions, duplicates, random values and joined names. Only enumerations over 32-bit ints can be listed.
/// </summary>
public static class EnumUtil
{
    private static readonly Dictionary<Type, int[]> valuesCache = new();

    /// <summary>One entry per declared name, in ascending order of value read as unsigned; a value declared twice is listed twice.</summary>
    public static int[] GetValues(Type type)
    {
        if (valuesCache.TryGetValue(type, out var cached)) return cached;
        var platformValues = Enum.GetValues(type);
        if (Enum.GetUnderlyingType(type) != typeof(int))
            throw new InvalidCastException($"The values of {type.Name} are not 32-bit ints and cannot be listed.");
        var values = new int[platformValues.Length];
        for (int i = 0; i < values.Length; i++) values[i] = (int)platformValues.GetValue(i)!;
        valuesCache.Add(type, values);
        return values;
    }

    /// <summary>The same shared array as <see cref="GetValues(Type)"/>, seen as values of <typeparamref name="T"/>.</summary>
    public static T[] GetValues<T>() where T : struct, Enum =>
        // The runtime lets an int array stand for an array of an int-based enumeration, so no copy is made.
        (T[])(object)GetValues(typeof(T));

    /// <summary>The number of declared names.</summary>
    public static int Count<T>() where T : struct, Enum => GetValues(typeof(T)).Length;

    /// <summary>A new array of the values without the first remaining occurrence of each excluded item, in turn.</summary>
    public static T[] GetValuesExcluding<T>(IEnumerable<T>? exclude) where T : struct, Enum =>
        new List<T>(GetValues<T>()).RemoveRange(exclude).ToArray();

    public static T[] GetValuesExcluding<T>(params T[]? exclude) where T : struct, Enum => GetValuesExcluding((IEnumerable<T>?)exclude);

    /// <summary>Every occurrence of each value declared under more than one name.</summary>
    public static List<int> GetDuplicateValues(Type type) => GetValues(type).Duplicates();

    public static List<T> GetDuplicateValues<T>() where T : struct, Enum => GetValues<T>().Duplicates();

    public static bool CheckIfContainsDuplicateValues(Type type) => GetDuplicateValues(type).Count > 0;

    /// <summary>A value drawn with the engine's generator; 0 for an enumeration without values.</summary>
    public static T GetRandom<T>() where T : struct, Enum => GetValues<T>().Random();

    /// <summary>A value of <paramref name="a"/> drawn with the framework's shared generator; an empty array throws.</summary>
    public static T GetRandom<T>(T[] a) where T : struct, Enum => a.GetRandom();

    /// <summary>A value drawn from those not equal to <paramref name="exclude"/>; 0 when none remains.</summary>
    public static T GetRandomExcluding<T>(T exclude) where T : struct, Enum => GetValues<T>().RandomExcluding(exclude);

    public static T GetRandomExcluding<T>(T[] exclude) where T : struct, Enum => GetValues<T>().RandomExcluding(exclude);

    /// <summary>The declared names of the values joined by <paramref name="separator"/>; a value without a name gives an empty text.</summary>
    public static string GetTypesNames<T>(IEnumerable<T> collection, char separator) where T : struct, Enum =>
        string.Join(separator, collection.Select(static v => v.ToStringReadable()));

    public static string[] GetTypesNamesArray<T>(IEnumerable<T> collection, char separator) where T : struct, Enum =>
        GetTypesNames(collection, separator).Split(separator);
}
