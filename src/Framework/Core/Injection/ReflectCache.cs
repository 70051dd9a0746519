using System.Reflection;

namespace Tarvik;

/// <summary>The lookup flags and tests the field tables are built with.</summary>
public static class ReflectCache
{
    /// <summary>Instance fields, public and non-public.</summary>
    public const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static readonly Func<Type, bool> InjectablePredicate = static t => t == typeof(IInjectableAttribute);

    public static InjectField<T>[] Get<T>() => InjectFieldCache<T>.Fields;
}
