using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Moves the named movable object (normally the player) to its own pose when enabled, unless a placer of higher priority is active.</summary>
public class MovablePlacer : ScriptBehaviour
{
    /// <summary>Compared with the target's lower-cased name, so it must be written in lower case.</summary>
    public string objectName = "player";
    public Vector3 offset;
    public bool applyOffsetOnRead;
    public bool alignOnEnable;
    public int alignOnEnablePriority;
    public bool disableOnAlign;

    protected override void OnEnabled()
    {
        if (!Application.IsPlaying || !alignOnEnable) return;
        foreach (var other in FindObjectsOfType<MovablePlacer>())
            if (!ReferenceEquals(other, this) && other.alignOnEnablePriority > alignOnEnablePriority) return;
        AlignObject();
    }

    /// <summary>At the end of the frame, puts the target at this placer's position plus <see cref="offset"/> and its rotation; then disables the placer when asked.</summary>
    public async void AlignObject()
    {
        var target = FindTarget();
        if (target is not null)
        {
            if (Application.IsPlaying) await TarvikStatic.WaitForEndOfFrame;
            // Either side may have gone while waiting.
            if (!this) return;
            if (!INullStatic.IsNull(target))
            {
                target.SetPosition(Transform.Position + offset);
                target.SetRotation(Transform.Rotation);
            }
        }
        if (disableOnAlign && Application.IsPlaying) Enabled = false;
    }

    /// <summary>Authoring: takes the target's pose (less <see cref="offset"/> when <see cref="applyOffsetOnRead"/>).</summary>
    public void ReadFromObject()
    {
        var target = FindTarget();
        if (target is null) return;
        var position = target.Positionable.Position;
        if (applyOffsetOnRead) position -= offset;
        Transform.Position = position;
        Transform.Rotation = target.Rotatable.Rotation;
    }

    /// <summary>Authoring: keeps this placer's object the only active one among the placers'.</summary>
    public void DisableOtherInstances()
    {
        SceneObject.SetActive(true);
        foreach (var other in FindObjectsOfType<MovablePlacer>())
            other.SceneObject.SetActive(ReferenceEquals(other, this));
    }

    private IMovablePlacerTarget? FindTarget()
    {
        foreach (var candidate in EngineUtil.FindComponentsOrInterfaces<IMovablePlacerTarget>(true))
            if (string.Equals(candidate.SceneObject.Name.ToLowerInvariant(), objectName, StringComparison.Ordinal)) return candidate;
        return null;
    }
}
