using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Rebuilds its layout 0.1 s after each enable, once the engine has set the layout up.</summary>
public class LayoutGroupFixer : ScriptBehaviour
{
    protected override void OnEnabled() => Invoke(nameof(Fix), 0.1f);

    public void Fix()
    {
        if (Transform is RectTransform rt) rt.ForceRebuildLayout();
    }
}
