using Engine;

namespace Tarvik;

/// <summary>Set-up helpers over the framework components of a hierarchy.</summary>
public static class TarvikUtils
{
    /// <summary>Sets <see cref="ITarvikComponent.InitializateOn"/> on every framework component under <paramref name="root"/>, inactive ones included; the root's own object only with <paramref name="includeSelf"/>.</summary>
    public static void SetInitializationMomentForAllChildren(Component root, TarvikInvocationMoment moment, bool includeSelf)
    {
        var own = root.SceneObject;
        foreach (var c in own.GetComponentsInChildren<ITarvikComponent>(true))
        {
            if (!includeSelf && ReferenceEquals(((Component)c).SceneObject, own)) continue;
            c.InitializateOn = moment;
        }
    }
}
