namespace Engine;

/// <summary>
/// Lists of an object's behaviours for walks that call out to them: every walk rents its own, so that a behaviour which starts
/// another walk (rendering a camera, switching a renderer off, driving an animator) leaves the outer one intact.
/// </summary>
internal static class BehaviourLists
{
    private static readonly Stack<List<ScriptBehaviour>> free = new();

    internal static List<ScriptBehaviour> Rent(SceneObject so)
    {
        var list = free.Count > 0 ? free.Pop() : new List<ScriptBehaviour>();
        so.GetComponents(list);
        return list;
    }

    internal static void Return(List<ScriptBehaviour> list)
    {
        list.Clear();
        free.Push(list);
    }

    /// <summary>Calls a step on every active and enabled behaviour of the object; what a step throws is logged and the rest still run.</summary>
    internal static void CallEach(SceneObject so, Action<ScriptBehaviour> step)
    {
        var list = Rent(so);
        try
        {
            foreach (var b in list)
            {
                if (!b.IsActiveAndEnabled) continue;
                try { step(b); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
        }
        finally { Return(list); }
    }
}
