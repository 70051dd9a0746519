using Engine;
using Tarvik.Physics;

namespace Tarvik.EngineHelpers;

/// <summary>The older collider gizmo component: <see cref="MigrateToGizmoDrawer"/> hands its settings to a <see cref="GizmoDrawer"/>.</summary>
public class ColliderGizmoDrawer : ScriptBehaviour
{
    public Color color = Color.Magenta;
    public bool wire;
    public bool drawOnlyIfSelected;
    public int cullDistance = 100;
    public bool cullWithRaycast;
    public LayerMask raycastMask = -1;

    /// <summary>Adds a gizmo drawer of the object's own colliders with these settings, then destroys this component (at the end of the frame, and only while playing).</summary>
    public void MigrateToGizmoDrawer()
    {
        var drawer = SceneObject.Add<GizmoDrawer>();
        drawer.kind = GizmoDrawer.Kind.SelfColliders;
        drawer.color = color;
        drawer.wire = wire;
        drawer.requireSelected = drawOnlyIfSelected;
        drawer.cullDistance = cullDistance;
        drawer.cullWithRaycast = cullWithRaycast;
        drawer.raycastMask = raycastMask;
        this.Destroy();
    }
}
