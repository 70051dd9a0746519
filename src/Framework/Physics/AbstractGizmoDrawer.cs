using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.Physics;

/// <summary>
/// Base of the gizmo drawers: decides whether to draw at all in the gizmo pass (selection, distance to the camera drawing
/// the gizmos, occlusion by other objects), then calls <see cref="OnDrawEngineGizmos"/>.
/// </summary>
public abstract class AbstractGizmoDrawer : ScriptBehaviour
{
    public Vector3 positionOffset;
    public bool requireSelected;
    public int cullDistance = 50;
    public bool cullWithRaycast;
    public LayerMask raycastMask = -1;

    /// <summary>The drawing position: the object's position plus <see cref="positionOffset"/> in its local axes.</summary>
    public virtual Vector3 Position => Transform.Position + Transform.LocalToGlobal(positionOffset, considerDirection: true);

    /// <summary>
    /// True when nothing is to be drawn: no camera is drawing, it is farther than <see cref="cullDistance"/>, or, with
    /// <see cref="cullWithRaycast"/>, a collider of another object lies between it and <see cref="Position"/>.
    /// </summary>
    public bool IsCameraCulled
    {
        get
        {
            var camera = Camera.Current;
            if (camera == null) return true;
            var position = Position;
            float dist = position.DistanceTo(camera.Transform.Position);
            if (dist > cullDistance) return true;
            if (!cullWithRaycast) return false;
            if (raycastMask == 0) raycastMask = -1;
            if (!Engine.Physics.Raycast(camera.Transform.Position, camera.DirectionTo(position), out var hit, dist * 1.01f, raycastMask)) return false;
            return hit.Collider!.SceneObject != SceneObject;
        }
    }

    /// <summary>Draws the gizmo through the engine's gizmos; runs only when the gizmo pass lets it.</summary>
    protected virtual void OnDrawEngineGizmos() { }

    // Selection never happens here, so a drawer that needs it never draws.
    protected override void DrawGizmos()
    {
        if (Enabled && !requireSelected && !IsCameraCulled) OnDrawEngineGizmos();
    }
}
