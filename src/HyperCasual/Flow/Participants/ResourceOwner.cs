using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Lists a participant's resources so that widgets can find one by its label.</summary>
public class ResourceOwner : TarvikComponent<ResourceOwner>
{
    public bool autoAssignResources = true;
    public List<Resource> resources = [];

    public override bool StringifyHierarchyPath => true;

    /// <summary>The first listed resource whose label is exactly <paramref name="label"/>; null (with an error when asked) when none is.</summary>
    public Resource? GetByLabel(string label, bool logError)
    {
        foreach (var resource in resources)
            if (resource && resource.model.label == label) return resource;
        if (logError) Log.Error("!result, label=" + label, this);
        return null;
    }

    /// <summary>Lists every resource on the owner's own scene object, in component order.</summary>
    public void AutoAssign()
    {
        SceneObject.GetComponents(resources);
    }

    /// <summary>The edit-time set-up: relists the resources when <see cref="autoAssignResources"/> is on; scene builders call it.</summary>
    public void OnValidate()
    {
        if (autoAssignResources) AutoAssign();
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (autoAssignResources) AutoAssign();
    }
}
