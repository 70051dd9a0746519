using Engine;

namespace Tarvik.Scene;

/// <summary>Reports when its object's renderer comes into some camera's view and when it leaves every view.</summary>
public class RendererVisibilityReporter : ScriptBehaviour
{
    public EngineEvent onBecameVisible = new();
    public EngineEvent onBecameInvisible = new();
    public bool wasVisible;
    private bool isVisible;

    public bool IsVisible => isVisible;

    /// <summary>True when the object has neither a mesh renderer nor a skinned mesh renderer.</summary>
    public bool NeedsRenderer => SceneObject.GetComponent<MeshRenderer>() is null && SceneObject.GetComponent<SkinnedMeshRenderer>() is null;

    protected override void BecameVisible() => OnVisible();

    protected override void BecameInvisible() => OnInvisible();

    public void OnVisible()
    {
        wasVisible = isVisible;
        isVisible = true;
        if (!wasVisible) onBecameVisible.Invoke();
    }

    public void OnInvisible()
    {
        wasVisible = isVisible;
        isVisible = false;
        if (wasVisible) onBecameInvisible.Invoke();
    }
}
