namespace Engine;

/// <summary>Sets the opacity, interactivity and raycast blocking of everything below it, combined with the groups above.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] private float alpha = 1f;
    [Serialized] private bool interactable = true;
    [Serialized] private bool blocksRaycasts = true;
    [Serialized] private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = EngineMath.Clamp01(value);
    }

    /// <summary>Controls below take no input while off.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Graphics below are invisible to the pointer while off.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>Groups above stop counting here.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    /// <summary>Whether the groups at and above <paramref name="obj"/> let its controls take input.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var groups = t.SceneObject.Components;
            for (int i = 0; i < groups.Count; i++)
            {
                if (groups[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
