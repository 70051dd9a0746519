using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers called on a script behaviour.</summary>
public static class ScriptBehaviourE
{
    // Objects this helper has queued for destruction; they no longer count as instances.
    private static readonly HashSet<SceneObject> goingAway = new();

    /// <summary>Editor-only; does nothing here.</summary>
    public static void SetScriptExecutionOrder(this ScriptBehaviour behaviour, int order) { }

    /// <summary>Destroys its object (deferred) and returns true when another instance of its class is alive and staying; else false.</summary>
    public static bool DestroySceneObjectIfOtherInstanceExists(this ScriptBehaviour behaviour)
    {
        goingAway.RemoveWhere(static so => !so);
        int staying = 0;
        foreach (var other in EngineObject.FindObjectsOfType(behaviour.GetType()))
            if (!goingAway.Contains(other.SceneObject)) staying++;
        // Without this, two instances that each make the call would both go, as the first destruction is deferred.
        if (staying < 2) return false;
        goingAway.Add(behaviour.SceneObject);
        EngineUtil.Destroy(behaviour.SceneObject);
        return true;
    }

    public static float GetLocalPosX(this ScriptBehaviour behaviour) => behaviour.Transform.LocalPosition.X;

    public static float GetLocalPosY(this ScriptBehaviour behaviour) => behaviour.Transform.LocalPosition.Y;

    public static void SetAnchoredPos(this ScriptBehaviour behaviour, Vector2 pos) => ((RectTransform)behaviour.Transform).AnchoredPosition = pos;

    public static Vector2 GetAnchoredPos(this ScriptBehaviour behaviour) => ((RectTransform)behaviour.Transform).AnchoredPosition;

    /// <summary>Width and height of the rectangle of the rect transform on its object.</summary>
    public static Vector2 GetRectTransformSize(this ScriptBehaviour behaviour)
    {
        var rect = ((RectTransform)behaviour.Transform).Rect;
        return new Vector2(rect.Width, rect.Height);
    }

    public static void SetEnabled(this ScriptBehaviour? behaviour, bool value)
    {
        if (behaviour) behaviour.Enabled = value;
    }

    public static void SetEnabledTrue(this ScriptBehaviour? behaviour) => behaviour.SetEnabled(true);

    public static void SetEnabledFalse(this ScriptBehaviour? behaviour) => behaviour.SetEnabled(false);
}
