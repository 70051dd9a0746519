/*
 * Each frame tests the object's position, not its bounds, against the main camera and passes the
 * result to OnVisible or OnInvisible, which raise an event only when the state flips.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Reports when its object's position enters or leaves the game camera's view, tested every frame.</summary>
public class RendererVisibilityReporterIgnoreSceneCamera : ScriptBehaviour
{
    public bool cacheCamRef = true;
    public Camera? camera;
    public EngineEvent onBecameVisible = new();
    public EngineEvent onBecameInvisible = new();
    public bool wasVisible;
    private bool isVisible;

    public bool IsVisible => isVisible;

    protected override void EveryFrame()
    {
        camera = SceneCamera.Main;
        // Without a main camera the last state stands and no event fires.
        if (!camera) return;
        if (camera.IsInFrustrum(Transform.Position)) OnVisible();
        else OnInvisible();
        if (!cacheCamRef) camera = null;
    }

    public void OnVisible()
    {
        wasVisible = isVisible;
        isVisible = true;
        if (!wasVisible) onBecameVisible.Invoke();
    }

    public void OnInvisible()
    {
        // As isVisible starts false, a first frame out of view raises nothing.
        wasVisible = isVisible;
        isVisible = false;
        if (wasVisible) onBecameInvisible.Invoke();
    }
}
