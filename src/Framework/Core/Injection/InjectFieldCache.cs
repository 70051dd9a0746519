namespace Tarvik;

/// <summary>The attributed fields of <typeparamref name="T"/> and its bases, built once on first use.</summary>
public static class InjectFieldCache<T>
{
    private static InjectField<T>[]? fields;

    // A failed build is not kept, so every later injection of T fails the same way.
    public static InjectField<T>[] Fields => fields ??= Build();

    private static InjectField<T>[] Build()
    {
        var list = new List<InjectField<T>>();
        for (var type = typeof(T); type is not null; type = type.BaseType)
        {
            var declared = type.GetFields(ReflectCache.Flags);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
                foreach (var attribute in field.GetCustomAttributes(false))
                    if (attribute is IInjectableAttribute injectable) list.Add(new InjectField<T>(injectable, field));
        }
        return list.ToArray();
    }
}
