using Tarvik;
using Tarvik.Scene;

namespace Crumbs;

/// <summary>Lists a figure's IK targets together for the scene; it does nothing of its own.</summary>
public class IkTargetGroup : TarvikComponent<IkTargetGroup>
{
    public List<IkTarget> targets = [];
}
