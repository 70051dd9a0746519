using Engine;

namespace Tarvik.HyperCasual;

/// <summary>One sub-level dot: the view of the sub-level in play and the view of a completed one.</summary>
public class SubLvlDotUi : ScriptBehaviour
{
    public SceneObject? activeView;
    public SceneObject completedView = null!;
}
