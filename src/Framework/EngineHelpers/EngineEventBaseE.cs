using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Editor drawing over serializable events.</summary>
public static class EngineEventBaseE
{
    /// <summary>Gizmo arrows from <paramref name="fromPos"/> to each live component that a scene-wired listener targets; draws nothing outside the editor.</summary>
    public static void DrawArrowGizmosToEngineEventCallbackTargets(this EngineEventBase engineEventBase, Vector3 fromPos, Color color)
    {
        for (int i = 0; i < engineEventBase.PersistentListenerCount; i++)
            if (engineEventBase.GetPersistentTarget(i) is Component target && target)
                GizmoUtil.DrawLineWithArrow(color, fromPos, target.Transform.Position, 10f, 0.25f, 30f);
    }
}
