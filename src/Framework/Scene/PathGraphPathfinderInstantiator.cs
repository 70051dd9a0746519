using Engine;

namespace Tarvik.Scene;

/// <summary>Editor marker: places a path-graph pathfinder; in a running game it only carries its settings.</summary>
public class PathGraphPathfinderInstantiator : ScriptBehaviour
{
    public float delay;
    public SceneObject? template;
    public int priority;
}
