using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Varies chosen axes of one transform value by a random amount once, when the object wakes, first runs or is enabled, so copies of a template differ.</summary>
public abstract class AbstractTransformRandomizer : ScriptBehaviour
{
    /// <summary><see cref="TarvikInvocationMoment.Wake"/>, <see cref="TarvikInvocationMoment.FirstFrame"/> or <see cref="TarvikInvocationMoment.Enable"/>.</summary>
    public TarvikInvocationMoment invokeOn = TarvikInvocationMoment.Enable;
    public bool localSpace;
    public bool isAdditive;
    public bool useX;
    public bool useY;
    public bool useZ;
    public Vector2 xRange;
    public Vector2 yRange;
    public Vector2 zRange;
    protected Vector3 targetValue;

    private protected abstract TransformValueKind Kind { get; }

    protected override void Wake()
    {
        if (invokeOn == TarvikInvocationMoment.Wake) Apply();
    }

    protected override void FirstFrame()
    {
        if (invokeOn == TarvikInvocationMoment.FirstFrame) Apply();
    }

    protected override void OnEnabled()
    {
        if (invokeOn == TarvikInvocationMoment.Enable) Apply();
    }

    /// <summary>Each used axis becomes a random value in its range, added to the current one when <see cref="isAdditive"/>.</summary>
    protected virtual void ModifyTargetValue()
    {
        if (useX) targetValue.X = Draw(targetValue.X, xRange);
        if (useY) targetValue.Y = Draw(targetValue.Y, yRange);
        if (useZ) targetValue.Z = Draw(targetValue.Z, zRange);
    }

    public virtual void Apply()
    {
        targetValue = TransformValues.Read(Transform, Kind, localSpace);
        ModifyTargetValue();
        TransformValues.Write(Transform, Kind, localSpace, targetValue);
    }

    private float Draw(float current, Vector2 range) => isAdditive ? current + range.RandomInRange() : range.RandomInRange();
}
