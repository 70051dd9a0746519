using System.Reflection;

namespace Engine;

/// <summary>Which frame steps (and the animator's root-motion step) a behaviour class overrides, found once per class.</summary>
internal sealed class BehaviourTypeInfo
{
    internal const int EveryFrameBit = 1, LateFrameBit = 2, PhysicsStepBit = 4, AnimatorMoveBit = 8;

    private static readonly Dictionary<Type, BehaviourTypeInfo> cache = new();

    internal readonly int Steps;

    private BehaviourTypeInfo(Type type)
    {
        if (Overrides(type, nameof(ScriptBehaviour.EveryFrame))) Steps |= EveryFrameBit;
        if (Overrides(type, nameof(ScriptBehaviour.LateFrame))) Steps |= LateFrameBit;
        if (Overrides(type, nameof(ScriptBehaviour.PhysicsStep))) Steps |= PhysicsStepBit;
        if (Overrides(type, nameof(ScriptBehaviour.AnimatorMove))) Steps |= AnimatorMoveBit;
    }

    internal static BehaviourTypeInfo Of(Type type)
    {
        if (!cache.TryGetValue(type, out var info)) cache[type] = info = new BehaviourTypeInfo(type);
        return info;
    }

    internal static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(ScriptBehaviour);
    }
}
