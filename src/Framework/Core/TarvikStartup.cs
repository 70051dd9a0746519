using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>The framework's start-up before the first scene: the script order from the order attributes, the engine utilities, an empty bus.</summary>
public static class TarvikStartup
{
    private static List<(Type Type, int Order)>? orders;

    /// <summary>Run by the engine's start-up before the first scene loads; test fixtures run it again on each fresh engine.</summary>
    [RunOnLoad(-1000)]
    public static void Run()
    {
        foreach (var (type, order) in orders ??= ReadOrders()) ScriptOrder.Set(type, order);
        EngineUtil.Initialize();
        Bus.Clear();
        BusStatic.EventIdCounter.Reset();
    }

    private static List<(Type, int)> ReadOrders()
    {
        var fixedOrders = new Dictionary<Type, int>();
        var relative = new Dictionary<Type, (Type Target, int Offset)>();
        foreach (var t in TarvikAssemblies.AllTypes())
        {
            if (!t.IsClass) continue;
            if (Attribute.GetCustomAttribute(t, typeof(ExecutionOrderAttribute), false) is ExecutionOrderAttribute o) fixedOrders[t] = o.order;
            else if (Attribute.GetCustomAttribute(t, typeof(ExecuteAfterAttribute), false) is ExecuteAfterAttribute a) relative[t] = (a.targetType, a.orderIncrease);
            else if (Attribute.GetCustomAttribute(t, typeof(ExecuteBeforeAttribute), false) is ExecuteBeforeAttribute b) relative[t] = (b.targetType, -b.orderDecrease);
        }
        var resolved = new Dictionary<Type, int>(fixedOrders);
        var visiting = new HashSet<Type>();
        int Resolve(Type t)
        {
            if (resolved.TryGetValue(t, out int known)) return known;
            if (!relative.TryGetValue(t, out var rel) || !visiting.Add(t)) return ScriptOrder.Get(t);
            int order = Resolve(rel.Target) + rel.Offset;
            visiting.Remove(t);
            return resolved[t] = order;
        }
        foreach (var t in relative.Keys) Resolve(t);
        return resolved.Select(kv => (kv.Key, kv.Value)).ToList();
    }
}
