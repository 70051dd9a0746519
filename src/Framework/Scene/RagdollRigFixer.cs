using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>
/// Moves the box collider of each foot of a humanoid rig onto a separately posed sibling object ("bone RigFix"), turned and shifted by
/// the deltas (mirrored for the right foot); running it again first puts each collider back, so there is never a second fix object.
/// </summary>
public class RagdollRigFixer : ScriptBehaviour
{
    /// <summary>Added after a blank to the bone's name to name its fix object; shared by all fixers.</summary>
    public static string fixObjNamePostfix = "RigFix";

    public Vector3 deltaRotForLeftFoot = new(40f, 6f, 0f);
    public Vector3 deltaPosForLeftFoot = new(0.01f, 0f, -0.05f);
    public string leftFootName = "mixamorig:LeftFoot";
    public string rightFootName = "mixamorig:RightFoot";

    public void FixFeet()
    {
        FixFoot(leftFootName);
        FixFoot(rightFootName);
    }

    /// <summary>Puts back an earlier fix of the bone, then moves its box collider onto a new fix object under the bone's parent.</summary>
    public void FixFoot(string boneName)
    {
        string fixName = boneName + " " + fixObjNamePostfix;
        var bone = Transform.FindDeepChild(boneName, ignoreCase: true, prioritizeSearchByDepth: true, includeInactive: true, ignoreSpaces: true);
        if (bone is null || bone.Parent is null)
        {
            Log.Error($"RagdollRigFixer: no bone named \"{boneName}\" below {SceneObject.Name}", this);
            return;
        }
        var parent = bone.Parent;

        var earlier = parent.FindDeepChild(fixName, ignoreCase: true, prioritizeSearchByDepth: true, includeInactive: true, ignoreSpaces: true);
        if (earlier is not null)
        {
            var restored = bone.SceneObject.AddComponent<BoxCollider>();
            CopyBox(earlier.SceneObject.GetComponent<BoxCollider>(), restored);
            DestroyImmediate(earlier.SceneObject);
        }

        var boneBox = bone.SceneObject.GetComponent<BoxCollider>();
        if (boneBox is null)
        {
            Log.Error($"RagdollRigFixer: the bone \"{boneName}\" has no box collider to move", this);
            return;
        }
        var fix = new SceneObject(fixName);
        fix.Transform.SetParent(bone, false);
        fix.Transform.ResetLocalAll();
        fix.Layer = bone.SceneObject.Layer;
        CopyBox(boneBox, fix.AddComponent<BoxCollider>());
        fix.Transform.SetParent(parent, true);
        DestroyImmediate(boneBox);

        // Only one delta is set, for the left foot; the right foot takes its mirror image across the body's middle plane.
        bool right = boneName == rightFootName;
        var turn = right ? new Vector3(deltaRotForLeftFoot.X, -deltaRotForLeftFoot.Y, -deltaRotForLeftFoot.Z) : deltaRotForLeftFoot;
        var shift = right ? new Vector3(-deltaPosForLeftFoot.X, deltaPosForLeftFoot.Y, deltaPosForLeftFoot.Z) : deltaPosForLeftFoot;
        fix.Transform.Rotate(turn, Space.Self);
        fix.Transform.LocalPosition += shift;
    }

    // Only the centre and the size travel; every other setting starts at the engine's default.
    private static void CopyBox(BoxCollider? from, BoxCollider to)
    {
        if (from is null) return;
        to.Center = from.Center;
        to.Size = from.Size;
    }
}
