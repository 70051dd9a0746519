using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Touches, once at start-up, the tween code that the game reaches only indirectly, and leaves nothing behind.</summary>
public static class FixForCodeStripping
{
    public static string mentions = "";

    /// <summary>Outside the editor: logs one plain line, names the tween helpers, runs a one-second tween on a throw-away object and destroys it at once.</summary>
    [RunOnLoad(-900)]
    public static void Fix()
    {
        if (Application.IsEditor) return;
        Log.Plain("FixForCodeStripping");
        mentions = string.Format("{0}", typeof(Tweens).FullName) + string.Format("{0}", typeof(TransformTweens).FullName);
        var fix = new SceneObject("Fix");
        var executor = fix.AddComponent<TarvikCallbackExecutor>();
        executor.Transform.TweenMove(Vector3.Zero, 1f).SetTarget(executor);
        Tweens.Kill(executor);
        EngineObject.DestroyImmediate(fix);
    }
}
