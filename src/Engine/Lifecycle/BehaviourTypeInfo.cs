using System.Reflection;

namespace Engine;

/// <summary>Which of the steps called only where overridden (frame steps, root motion, the overlay's gizmos and GUI) a behaviour class overrides, found once per class.</summary>
internal sealed class BehaviourTypeInfo
{
    internal const int EveryFrameBit = 1, LateFrameBit = 2, PhysicsStepBit = 4, AnimatorMoveBit = 8, DrawGizmosBit = 16, DrawGuiBit = 32;

    private static readonly Dictionary<Type, BehaviourTypeInfo> cache = new();

    internal readonly int Steps;

    private BehaviourTypeInfo(Type type)
    {
        if (Overrides(type, nameof(ScriptBehaviour.EveryFrame))) Steps |= EveryFrameBit;
        if (Overrides(type, nameof(ScriptBehaviour.LateFrame))) Steps |= LateFrameBit;
        if (Overrides(type, nameof(ScriptBehaviour.PhysicsStep))) Steps |= PhysicsStepBit;
        if (Overrides(type, nameof(ScriptBehaviour.AnimatorMove))) Steps |= AnimatorMoveBit;
        if (Overrides(type, nameof(ScriptBehaviour.DrawGizmos))) Steps |= DrawGizmosBit;
        if (Overrides(type, nameof(ScriptBehaviour.DrawGui))) Steps |= DrawGuiBit;
    }

    internal static BehaviourTypeInfo Of(Type type)
    {
        if (!cache.TryGetValue(type, out var info)) cache[type] = info = new BehaviourTypeInfo(type);
        return info;
    }

    /// <summary>Whether the class overrides the step of <see cref="ScriptBehaviour"/> that takes these parameters.</summary>
    internal static bool Overrides(Type type, string step, params Type[] parameters)
    {
        var m = type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(ScriptBehaviour);
    }
}
