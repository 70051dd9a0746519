using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Puts its object back at the pose it woke with each time it is enabled.</summary>
public class RestoreTransformOnEnable : ScriptBehaviour
{
    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private Vector3 initialScale;

    protected override void Wake()
    {
        var t = Transform;
        initialPosition = t.Position;
        initialRotation = t.Rotation;
        initialScale = t.LocalScale;
    }

    protected override void OnEnabled()
    {
        var t = Transform;
        t.Position = initialPosition;
        t.Rotation = initialRotation;
        t.LocalScale = initialScale;
    }
}
