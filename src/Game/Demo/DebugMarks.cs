using Engine;

namespace Crumbs.Demo;

/// <summary>Shows what the F3 overlay offers: a gizmo ring round its object and a button that pauses the demo.</summary>
internal sealed class DebugMarks : ScriptBehaviour
{
    protected override void DrawGizmos()
    {
        Gizmos.Color = Color.Yellow;
        Gizmos.DrawWireSphere(Transform.Position, 0.8f);
    }

    protected override void DrawGui()
    {
        ImmediateGui.Label(new Rect(8, Screen.Height - 56, 200, 20), "Demo scene");
        if (ImmediateGui.Button(new Rect(8, Screen.Height - 92, 120, 30), Time.TimeScale > 0f ? "Pause" : "Resume"))
            Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f;
    }
}
