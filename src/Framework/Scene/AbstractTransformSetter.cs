using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Authoring helper that writes chosen axes of one transform value, absolutely or added, from its fields or from another transform.</summary>
public abstract class AbstractTransformSetter : ScriptBehaviour
{
    public List<TarvikInvocationMoment> invokeOn = [TarvikInvocationMoment.EveryFrame];
    public Transform? valuesTarget;
    public bool useX;
    public bool useY;
    public bool useZ;
    public bool local;
    public bool isAdditive;
    public float x;
    public float y;
    public float z;
    public bool executeInEditMode;

    private protected abstract TransformValueKind Kind { get; }

    /// <summary>Writes the used axes to the transform.</summary>
    public void Write() => OnWrite();

    /// <summary>Takes the used axes from the transform; does nothing while <see cref="valuesTarget"/> supplies them.</summary>
    public void Read()
    {
        if (valuesTarget) return;
        this.SetDirtyForEditor();
        OnRead();
    }

    protected virtual void OnWrite()
    {
        if (valuesTarget)
        {
            var source = TransformValues.Read(valuesTarget, Kind, local);
            x = source.X;
            y = source.Y;
            z = source.Z;
        }
        var current = TransformValues.Read(Transform, Kind, local);
        var value = new Vector3(
            Axis(useX, current.X, x),
            Axis(useY, current.Y, y),
            Axis(useZ, current.Z, z));
        TransformValues.Write(Transform, Kind, local, value);
    }

    protected virtual void OnRead()
    {
        var current = TransformValues.Read(Transform, Kind, local);
        if (useX) x = current.X;
        if (useY) y = current.Y;
        if (useZ) z = current.Z;
    }

    // Authoring settings: they act only while the game is not playing.
    protected override void OnEnabled()
    {
        if (ActsInEditMode(TarvikInvocationMoment.Enable)) Write();
    }

    protected override void LateFrame()
    {
        if (ActsInEditMode(TarvikInvocationMoment.EveryFrame)) Write();
    }

    private bool ActsInEditMode(TarvikInvocationMoment moment) => executeInEditMode && !Application.IsPlaying && invokeOn.Contains(moment);

    private float Axis(bool used, float current, float field) => !used ? current : isAdditive ? current + field : field;
}
