using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Switches on one random direct child (inactive ones included), and by default switches the others off.</summary>
public class ActivateRandomChildSceneObject : ScriptBehaviour
{
    /// <summary><see cref="TarvikInvocationMoment.FirstFrame"/> or <see cref="TarvikInvocationMoment.Enable"/>.</summary>
    public TarvikInvocationMoment invokeOn = TarvikInvocationMoment.Enable;
    public bool activateOnlyOne = true;

    protected override void FirstFrame()
    {
        if (invokeOn == TarvikInvocationMoment.FirstFrame) Apply();
    }

    protected override void OnEnabled()
    {
        if (invokeOn == TarvikInvocationMoment.Enable) Apply();
    }

    public void Apply()
    {
        var t = Transform;
        if (t.ChildCount == 0) return;
        var picked = t.GetRandomChild(false)!;
        picked.SceneObject.SetActive(true);
        if (!activateOnlyOne) return;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!ReferenceEquals(child, picked)) child.SceneObject.SetActive(false);
        }
    }
}
