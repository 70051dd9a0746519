using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over parent constraints: add a virtual parent at the object's current pose, remove one, or clear them all.</summary>
public static class ParentConstraintE
{
    /// <summary>Adds <paramref name="virtualParent"/> as a source of weight 1 with offsets that keep the object where it is, then weighs and activates the constraint fully.</summary>
    public static ParentConstraint Add(this ParentConstraint constraint, Transform virtualParent)
    {
        constraint.AddSource(new ConstraintSource { SourceTransform = virtualParent, Weight = 1f });
        int i = constraint.SourceCount - 1;
        var own = constraint.Transform;
        constraint.SetTranslationOffset(i, virtualParent.InverseTransformPoint(own.Position));
        constraint.SetRotationOffset(i, QuaternionMath.ToEuler(QuaternionMath.Inverse(virtualParent.Rotation) * own.Rotation));
        constraint.Weight = 1f;
        constraint.ConstraintActive = true;
        return constraint;
    }

    /// <summary>Removes the first source whose transform is <paramref name="virtualParent"/>; weight and activity stay.</summary>
    public static ParentConstraint Remove(this ParentConstraint constraint, Transform virtualParent)
    {
        for (int i = 0; i < constraint.SourceCount; i++)
        {
            if (constraint.GetSource(i).SourceTransform != virtualParent) continue;
            constraint.RemoveSource(i);
            break;
        }
        return constraint;
    }

    /// <summary>Removes every source, then sets the weight to 0 and deactivates the constraint.</summary>
    public static ParentConstraint Clear(this ParentConstraint constraint)
    {
        while (constraint.SourceCount > 0) constraint.RemoveSource(0);
        constraint.Weight = 0f;
        constraint.ConstraintActive = false;
        return constraint;
    }
}
