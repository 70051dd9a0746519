using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers called on any engine object.</summary>
public static class EngineObjectE
{
    /// <summary>How many loaded, active engine objects are of the object's run-time class or derive from it.</summary>
    public static int InstancesCount(this EngineObject o)
    {
        var type = o.GetType();
        if (o is Component) return EngineObject.FindObjectsOfType(type).Count;
        int n = 0;
        foreach (var other in EngineObject.FindObjectsOfTypeAll<EngineObject>())
            if (type.IsInstanceOfType(other)) n++;
        return n;
    }

    /// <summary>True only for a reference that is not null to an object the engine counts as destroyed.</summary>
    public static bool IsDestroyed(this EngineObject? o) => o is not null && !o;

    /// <summary>Editor-only; does nothing here.</summary>
    public static void SetDirtyForEditor(this EngineObject o, bool registerUndo = true) { }

    /// <summary>Editor-only; does nothing here.</summary>
    public static void SetExpandedInHierarchy(this EngineObject o, bool value) { }
}
