/*
 * Maps attribute classes to their resolvers. Each public member first goes through Build, which
 * scans the types, creates the resolvers and stores the results in two static fields; once that
 * has succeeded, later calls return at once. A resolver instance is shared by all fields marked
 * with its attribute, so it must keep no state between calls.
 */
using System.Reflection;

namespace Tarvik;

/// <summary>The registry of resolvers: one instance per attribute class, found once in the loaded code.</summary>
public static class InjectableResolver
{
    private static Type[]? resolverTypes;
    private static Dictionary<Type, IInjectableResolver>? resolverLookup;

    public static Type[] ResolverTypes
    {
        get
        {
            Build();
            return resolverTypes!;
        }
    }

    public static IReadOnlyDictionary<Type, IInjectableResolver> ResolverLookup
    {
        get
        {
            Build();
            return resolverLookup!;
        }
    }

    /// <summary>The resolver of an attribute class; throws <see cref="InjectException"/> when there is none.</summary>
    public static IInjectableResolver Get(Type type)
    {
        Build();
        if (resolverLookup!.TryGetValue(type, out var resolver)) return resolver;
        throw new InjectException(string.Format("Unable to locate resolver for type {0}", type.FullName));
    }

    public static IInjectableResolver Get<T>() => Get(typeof(T));

    private static void Build()
    {
        if (resolverLookup is not null) return;
        var types = new List<Type>();
        foreach (var t in TarvikAssemblies.AllTypes())
            if (!t.IsInterface && !t.IsAbstract && typeof(IInjectableResolver).IsAssignableFrom(t)) types.Add(t);
        var lookup = new Dictionary<Type, IInjectableResolver>(types.Count);
        foreach (var t in types)
        {
            // Only the first typed interface counts, so a class that implements two is registered
            // for one attribute.
            var typed = Array.Find(t.GetInterfaces(), i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IInjectableResolver<>))
                ?? throw new InjectException("Found IInjectableResolver without generic type. Use IInjectableResolver<T> when creating new resolver types.");
            // CreateSceneObjectResolver lands under CreateSceneObject; of two resolvers for one
            // attribute, the later scanned wins. A public parameterless constructor is required.
            lookup[typed.GetGenericArguments()[0]] = (IInjectableResolver)Activator.CreateInstance(t)!;
        }
        resolverTypes = types.ToArray();
        // Set last, as it marks the build as done: an exception above leaves it null and the next
        // call scans again.
        resolverLookup = lookup;
    }
}
