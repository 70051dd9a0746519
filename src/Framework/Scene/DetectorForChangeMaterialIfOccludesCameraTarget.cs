using Engine;

namespace Tarvik.Scene;

/// <summary>
/// A trigger on a body (its object needs both) that tells every occluder it touches to switch, on entering and on leaving;
/// occluders in cast mode ignore it.
/// </summary>
public class DetectorForChangeMaterialIfOccludesCameraTarget : TarvikComponent<DetectorForChangeMaterialIfOccludesCameraTarget>
{
    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
        if (SceneObject.GetComponent<Collider>() is { } trigger) trigger.IsTrigger = true;
    }

    protected override void TriggerEnter(Collider other)
    {
        if (Occluder(other) is { } occluder) occluder.Occlude();
    }

    protected override void TriggerExit(Collider other)
    {
        if (Occluder(other) is { } occluder) occluder.Unocclude();
    }

    private IChangeMaterialIfOccludesCameraTarget? Occluder(Collider other)
    {
        if (!IsActiveAndEnabled) return null;
        var occluder = other.SceneObject.GetComponent<IChangeMaterialIfOccludesCameraTarget>();
        return occluder is null || Tarvik.INullStatic.IsNull(occluder) || occluder.UseRaycast ? null : occluder;
    }
}
