namespace Engine;

/// <summary>The order in which classes get their steps: lower first, 0 by default; filled once at start-up.</summary>
public static class ScriptOrder
{
    private static readonly Dictionary<Type, int> orders = new();

    public static void Set(Type type, int order) => orders[type] = order;

    public static int Get(Type type) => orders.TryGetValue(type, out int order) ? order : 0;

    public static bool Has(Type type) => orders.ContainsKey(type);

    internal static void Clear() => orders.Clear();

    /// <summary>Script order, ties by creation order: the order in which components get each step.</summary>
    internal static readonly Comparison<Component> Compare = static (a, b) =>
    {
        int oa = Get(a.GetType()), ob = Get(b.GetType());
        return oa != ob ? oa.CompareTo(ob) : a.InstanceId.CompareTo(b.InstanceId);
    };
}
