namespace Engine;

/// <summary>The twelve contact steps as bits, and which of them a behaviour class overrides.</summary>
internal static class ContactStep
{
    internal const int CollisionEnter2D = 1, CollisionStay2D = 2, CollisionExit2D = 4;
    internal const int TriggerEnter2D = 8, TriggerStay2D = 16, TriggerExit2D = 32;
    internal const int CollisionEnter = 64, CollisionStay = 128, CollisionExit = 256;
    internal const int TriggerEnter = 512, TriggerStay = 1024, TriggerExit = 2048;

    /// <summary>Where a contact is in its life; each kind's enter, stay and exit steps are consecutive bits.</summary>
    internal enum Phase : byte { Enter, Stay, Exit }

    private static readonly Dictionary<Type, int> cache = new();

    /// <summary>The step of one phase, from the enter step of its kind (collision or trigger, 2D or 3D).</summary>
    internal static int Of(int enterStep, Phase phase) => enterStep << (int)phase;

    internal static int Of(Type type)
    {
        if (cache.TryGetValue(type, out int bits)) return bits;
        bits = 0;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionEnter2D), typeof(Collision2D))) bits |= CollisionEnter2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionStay2D), typeof(Collision2D))) bits |= CollisionStay2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionExit2D), typeof(Collision2D))) bits |= CollisionExit2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerEnter2D), typeof(Collider2D))) bits |= TriggerEnter2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerStay2D), typeof(Collider2D))) bits |= TriggerStay2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerExit2D), typeof(Collider2D))) bits |= TriggerExit2D;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionEnter), typeof(Collision))) bits |= CollisionEnter;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionStay), typeof(Collision))) bits |= CollisionStay;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.CollisionExit), typeof(Collision))) bits |= CollisionExit;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerEnter), typeof(Collider))) bits |= TriggerEnter;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerStay), typeof(Collider))) bits |= TriggerStay;
        if (BehaviourTypeInfo.Overrides(type, nameof(ScriptBehaviour.TriggerExit), typeof(Collider))) bits |= TriggerExit;
        cache[type] = bits;
        return bits;
    }

    /// <summary>The steps that some behaviour on the object overrides; none for an inactive object.</summary>
    internal static int Listened(SceneObject? so)
    {
        if (so is null || so.IsDestroyed || !so.ActiveInHierarchy) return 0;
        int bits = 0;
        var list = so.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ScriptBehaviour sb && !sb.IsDestroyed) bits |= sb.ContactSteps;
        return bits;
    }

    /// <summary>Calls one step on every behaviour of an active object that overrides it, enabled or not.</summary>
    internal static void Send(SceneObject? so, int step, object argument)
    {
        if (so is null || so.IsDestroyed || !so.ActiveInHierarchy) return;
        var list = so.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ScriptBehaviour sb || sb.IsDestroyed || (sb.ContactSteps & step) == 0) continue;
            try { Call(sb, step, argument); }
            catch (Exception e) { EngineLog.Exception(e, sb); }
            // A step may deactivate the object; the rest of its behaviours then hear nothing.
            if (so.IsDestroyed || !so.ActiveInHierarchy) return;
        }
    }

    /// <summary>Calls one step on a collider's object, and on its body's object when that is another one.</summary>
    internal static void Send(SceneObject? colliderObject, SceneObject? bodyObject, int step, object argument)
    {
        Send(colliderObject, step, argument);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, colliderObject)) Send(bodyObject, step, argument);
    }

    private static void Call(ScriptBehaviour sb, int step, object argument)
    {
        switch (step)
        {
            case CollisionEnter2D: sb.CollisionEnter2D((Collision2D)argument); break;
            case CollisionStay2D: sb.CollisionStay2D((Collision2D)argument); break;
            case CollisionExit2D: sb.CollisionExit2D((Collision2D)argument); break;
            case TriggerEnter2D: sb.TriggerEnter2D((Collider2D)argument); break;
            case TriggerStay2D: sb.TriggerStay2D((Collider2D)argument); break;
            case TriggerExit2D: sb.TriggerExit2D((Collider2D)argument); break;
            case CollisionEnter: sb.CollisionEnter((Collision)argument); break;
            case CollisionStay: sb.CollisionStay((Collision)argument); break;
            case CollisionExit: sb.CollisionExit((Collision)argument); break;
            case TriggerEnter: sb.TriggerEnter((Collider)argument); break;
            case TriggerStay: sb.TriggerStay((Collider)argument); break;
            case TriggerExit: sb.TriggerExit((Collider)argument); break;
        }
    }
}
