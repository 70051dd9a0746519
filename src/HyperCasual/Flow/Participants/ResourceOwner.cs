namespace Tarvik.HyperCasual;

/// <summary>Lists a participant's resources so that widgets can find one by its label.</summary>
public class ResourceOwner : TarvikComponent<ResourceOwner>
{
    public bool autoAssignResources = true;
    public List<Resource> resources = [];
}
