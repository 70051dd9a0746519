using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Plugins.Tarvik.Framework.Components;

/// <summary>Tilts a flat object towards the camera only while a camera that sees it renders; between renderings it keeps its authored rotation.</summary>
public class ProjectOnGround2D : ScriptBehaviour
{
    private Quaternion savedRotation;
    /// <summary>The x angle, in degrees, the object is drawn at.</summary>
    public float perspectiveAngle = 60f;

    private bool tilted;
    private readonly Action<Camera> beforeRender;
    private readonly Action<Camera> afterRender;

    public ProjectOnGround2D()
    {
        beforeRender = Tilt;
        afterRender = Restore;
    }

    protected override void OnEnabled()
    {
        Camera.AnyPreRender += beforeRender;
        Camera.AnyPostRender += afterRender;
    }

    protected override void OnDisabled()
    {
        Camera.AnyPreRender -= beforeRender;
        Camera.AnyPostRender -= afterRender;
        Restore(null);
    }

    private void Tilt(Camera camera)
    {
        if (tilted || !IsSeenBy(camera)) return;
        savedRotation = Transform.Rotation;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(perspectiveAngle, euler.Y, euler.Z);
        tilted = true;
    }

    private void Restore(Camera? camera)
    {
        if (!tilted) return;
        tilted = false;
        Transform.Rotation = savedRotation;
    }

    private bool IsSeenBy(Camera camera)
    {
        var renderer = GetComponent<Renderer>();
        if (!renderer || !renderer.Enabled || !camera.LayerCullingIncludes(1 << SceneObject.Layer)) return false;
        return renderer.IsVisibleFrom(camera);
    }
}
