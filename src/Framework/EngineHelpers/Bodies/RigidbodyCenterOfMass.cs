using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Sets the body's centre of mass before its first frame and/or when enabled.</summary>
public class RigidbodyCenterOfMass : ScriptBehaviour
{
    /// <summary>The choices offered for <see cref="invokeOn"/>.</summary>
    public static readonly TarvikInvocationMoment[] invocationMomentsDropdown = [TarvikInvocationMoment.Enable, TarvikInvocationMoment.FirstFrame];

    public List<TarvikInvocationMoment> invokeOn = [TarvikInvocationMoment.FirstFrame];
    public Vector3 CenterOfMass;
    public Rigidbody? rigidbody;

    public void Set()
    {
        if (rigidbody) rigidbody.CenterOfMass = CenterOfMass;
    }

    /// <summary>The edit-time set-up, for scene builders: an empty <see cref="rigidbody"/> takes this object's body.</summary>
    public virtual void OnValidate()
    {
        if (!rigidbody) rigidbody = GetComponent<Rigidbody>();
    }

    protected override void FirstFrame()
    {
        if (invokeOn.Contains(TarvikInvocationMoment.FirstFrame)) Set();
    }

    protected override void OnEnabled()
    {
        if (invokeOn.Contains(TarvikInvocationMoment.Enable)) Set();
    }
}
