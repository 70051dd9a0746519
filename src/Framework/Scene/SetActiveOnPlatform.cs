using Engine;

namespace Tarvik.Scene;

/// <summary>Keeps its object active only on the listed platforms (an empty list deactivates it everywhere).</summary>
public class SetActiveOnPlatform : ScriptBehaviour
{
    public List<RuntimePlatform> platforms = new();

    protected override void Wake() => SceneObject.SetActive(platforms.Contains(Application.Platform));
}
