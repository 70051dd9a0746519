using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.Scene;

/// <summary>
/// Drives one effector of a full-body biped IK rig, or the bend goal of that effector's chain, from this transform and its settings;
/// poses and settings can be kept as named presets in an <see cref="IkTargetPresetStorage"/>.
/// </summary>
public class IkTarget : ScriptBehaviour
{
    /// <summary>A stored pose and set of settings of one target.</summary>
    [Serializable]
    public class Preset : TarvikDataItem
    {
        public FullBodyBipedEffector kind;
        public bool isBendGoal;
        public Vector3 localPosition;
        public Quaternion localRotation;
        public float positionWeight = 1f;
        public float rotationWeight = 1f;
        public Vector3 positionOffset;
        public bool effectChildNodes = true;
        public float maintainRelativePositionWeight;
        public Quaternion planeRotationOffset = Quaternion.Identity;
        public float pull = 1f;
        public float reach = 0.5f;
        public float push;
        public float pushParent;
        public IkSmoothing reachSmoothing = IkSmoothing.Exponential;
        public IkSmoothing pushSmoothing = IkSmoothing.Exponential;
        public float bendWeight = 1f;
    }

    public FullBodyBipedIk? ik;
    public bool isBendGoal;
    public FullBodyBipedEffector kind = FullBodyBipedEffector.Body;
    public float positionWeight = 1f;
    public float rotationWeight = 1f;
    public Vector3 positionOffset;
    public bool effectChildNodes = true;
    public float maintainRelativePositionWeight;
    public Quaternion planeRotationOffset = Quaternion.Identity;
    public float pull = 1f;
    public float reach = 0.5f;
    public float push;
    public float pushParent;
    public IkSmoothing reachSmoothing = IkSmoothing.Exponential;
    public IkSmoothing pushSmoothing = IkSmoothing.Exponential;
    public float bendWeight = 1f;
    public bool applyEachFrame = true;
    public bool autoName = true;
    public bool giveSelfReferenceToEffector = true;
    public bool updateSelfReferenceInEffectorOnEnableDisable = true;
    public bool resetEffectorWeightsOnDisable = true;
    public bool readPresetFromStorageOnStart;
    public IkTargetPresetStorage? storage;

    /// <summary>The preset key: "ik target Kind" or "ik bend goal Kind".</summary>
    public string GenerateName() => "ik " + (isBendGoal ? "bend goal" : "target") + " " + kind.ToStringReadable();

    public IkEffector? GetEffector() => ik ? ik.Solver.GetEffector(kind) : null;

    public IkChain? GetChain() => ik ? ik.Solver.GetChain(kind) : null;

    /// <summary>The solver on this object or an ancestor, else the first one below this hierarchy's root.</summary>
    public void FindIk() => ik = SceneObject.GetComponentInParent<FullBodyBipedIk>(true) ?? Transform.Root.SceneObject.GetComponentInChildren<FullBodyBipedIk>(true);

    /// <summary>Copies this target into the solver: the bend goal and chain settings, or the effector's target or pose and settings.</summary>
    public void Apply()
    {
        if (!ik) return;
        var effector = GetEffector();
        var chain = GetChain();
        if (effector is null || chain is null)
        {
            Log.Error("ik && (effector == null || chain == null), " + this.GetGenericDebugInfo(), this);
            return;
        }
        if (isBendGoal)
        {
            chain.BendConstraint.BendGoal = Transform;
            chain.Pull = pull;
            chain.Reach = reach;
            chain.Push = push;
            chain.PushParent = pushParent;
            chain.ReachSmoothing = reachSmoothing;
            chain.PushSmoothing = pushSmoothing;
            chain.BendConstraint.Weight = bendWeight;
            return;
        }
        if (giveSelfReferenceToEffector) effector.Target = Transform;
        else
        {
            effector.Position = Transform.Position;
            effector.Rotation = Transform.Rotation;
        }
        effector.PositionWeight = positionWeight;
        effector.RotationWeight = rotationWeight;
        effector.PositionOffset = positionOffset;
        effector.EffectChildNodes = effectChildNodes;
        effector.MaintainRelativePositionWeight = maintainRelativePositionWeight;
        effector.PlaneRotationOffset = planeRotationOffset;
    }

    public void WriteToPreset(Preset preset)
    {
        preset.localPosition = Transform.LocalPosition;
        preset.localRotation = Transform.LocalRotation;
        CarrySettings(preset, toPreset: true);
    }

    public void ReadFromPreset(Preset preset)
    {
        Transform.LocalPosition = preset.localPosition;
        Transform.LocalRotation = preset.localRotation;
        CarrySettings(preset, toPreset: false);
    }

    // One list of the settings a preset keeps serves both ways, so writing and reading cannot drift apart.
    private void CarrySettings(Preset preset, bool toPreset)
    {
        Carry(ref preset.kind, ref kind, toPreset);
        Carry(ref preset.isBendGoal, ref isBendGoal, toPreset);
        Carry(ref preset.positionWeight, ref positionWeight, toPreset);
        Carry(ref preset.rotationWeight, ref rotationWeight, toPreset);
        Carry(ref preset.positionOffset, ref positionOffset, toPreset);
        Carry(ref preset.effectChildNodes, ref effectChildNodes, toPreset);
        Carry(ref preset.maintainRelativePositionWeight, ref maintainRelativePositionWeight, toPreset);
        Carry(ref preset.planeRotationOffset, ref planeRotationOffset, toPreset);
        Carry(ref preset.pull, ref pull, toPreset);
        Carry(ref preset.reach, ref reach, toPreset);
        Carry(ref preset.push, ref push, toPreset);
        Carry(ref preset.pushParent, ref pushParent, toPreset);
        Carry(ref preset.reachSmoothing, ref reachSmoothing, toPreset);
        Carry(ref preset.pushSmoothing, ref pushSmoothing, toPreset);
        Carry(ref preset.bendWeight, ref bendWeight, toPreset);
    }

    private static void Carry<T>(ref T inPreset, ref T own, bool toPreset)
    {
        if (toPreset) inPreset = own;
        else own = inPreset;
    }

    /// <summary>Stores this target under its key, replacing the preset already there.</summary>
    public void WritePresetToStorage()
    {
        if (!storage) return;
        string key = GenerateName();
        var preset = storage.Get(key) ?? new Preset();
        WriteToPreset(preset);
        storage.Set(key, preset);
    }

    /// <summary>Reads this target's preset when the storage has one; otherwise nothing.</summary>
    public void ReadPresetFromStorage()
    {
        if (!storage) return;
        var preset = storage.Get(this);
        if (preset is null) return;
        this.SetDirtyForEditor();
        ReadFromPreset(preset);
    }

    /// <summary>Edit-time check: the body has no bend goal; with <see cref="autoName"/> the object takes the preset key as its name.</summary>
    public void OnValidate()
    {
        if (kind == FullBodyBipedEffector.Body) isBendGoal = false;
        if (autoName) SceneObject.Name = GenerateName();
    }

    protected override void FirstFrame()
    {
        if (readPresetFromStorageOnStart) ReadPresetFromStorage();
    }

    protected override void EveryFrame()
    {
        if (applyEachFrame) Apply();
    }

    protected override void OnEnabled()
    {
        if (!updateSelfReferenceInEffectorOnEnableDisable) return;
        if (isBendGoal)
        {
            if (GetChain() is { } chain) chain.BendConstraint.BendGoal = Transform;
        }
        else if (giveSelfReferenceToEffector && GetEffector() is { } effector) effector.Target = Transform;
    }

    // Only a target that still holds its place detaches: one replaced by another object in the meantime leaves the solver alone.
    protected override void OnDisabled()
    {
        if (!updateSelfReferenceInEffectorOnEnableDisable) return;
        if (isBendGoal)
        {
            if (GetChain() is not { } chain || !ReferenceEquals(chain.BendConstraint.BendGoal, Transform)) return;
            chain.BendConstraint.BendGoal = null;
            if (resetEffectorWeightsOnDisable) chain.BendConstraint.Weight = 0f;
        }
        else
        {
            if (GetEffector() is not { } effector || !ReferenceEquals(effector.Target, Transform)) return;
            effector.Target = null;
            if (!resetEffectorWeightsOnDisable) return;
            effector.PositionWeight = 0f;
            effector.RotationWeight = 0f;
        }
    }
}
