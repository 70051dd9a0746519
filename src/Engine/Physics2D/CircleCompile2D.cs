using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the circle solver's hot loops ahead, off the frame's thread. They are compiled fully optimized at their first call, which
/// cost the first step with circles in it some 30 to 60 ms: a stall a player sees when the first crumbs fall.
/// </summary>
internal static class CircleCompile2D
{
    private static int started;

    private static readonly Type[] types = [typeof(CircleSolver2D), typeof(CircleContacts2D), typeof(CircleGrid2D)];

    /// <summary>Starts compiling once per process; a call made meanwhile waits for its method's compile rather than compiling it again.</summary>
    internal static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => CompileAll(), null);
    }

    /// <summary>Compiles every fully optimized method of the solver, generic ones for each grid visitor, on the calling thread.</summary>
    internal static void CompileAll()
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var visitors = typeof(CircleGrid2D).Assembly.GetTypes()
            .Where(t => t.IsValueType && typeof(ICellVisitor).IsAssignableFrom(t)).Select(t => t.TypeHandle).ToArray();
        foreach (var type in types)
            foreach (var method in type.GetMethods(All))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
                if (!method.IsGenericMethodDefinition) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else foreach (var visitor in visitors) RuntimeHelpers.PrepareMethod(method.MethodHandle, [visitor]);
            }
    }
}
