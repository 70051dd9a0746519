using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Animator state helpers.</summary>
public static class AnimatorStateInfoE
{
    /// <summary>True when the state matches any of the names by the engine's state-name test.</summary>
    public static bool IsName(this AnimatorStateInfo info, params string[] names)
    {
        foreach (var name in names)
            if (info.IsName(name)) return true;
        return false;
    }
}
