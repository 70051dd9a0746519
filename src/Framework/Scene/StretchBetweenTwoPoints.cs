using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Authoring helper that spans its object between two points: a mesh two units long on <see cref="axis"/>, centred on its origin, then reaches from one to the other.</summary>
public class StretchBetweenTwoPoints : ScriptBehaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Transform? pointA;
    public Transform? pointB;
    public Axis axis = Axis.Y;

    public void Stretch()
    {
        if (!pointA || !pointB) return;
        this.SetDirtyForEditor();
        var t = Transform;
        var a = pointA.Position;
        var b = pointB!.Position;
        t.Position = (a + b) * 0.5f;
        t.LookAt(b);
        float half = Vector3.Distance(a, b) * 0.5f;
        var s = t.LossyScale;
        switch (axis)
        {
            case Axis.Z:
                t.SetLossyScale(new Vector3(s.X, s.Y, half));
                break;
            case Axis.Y:
                t.Rotation *= QuaternionMath.Euler(90f, 0f, 0f);
                t.SetLossyScale(new Vector3(s.X, half, s.Z));
                break;
            case Axis.X:
                t.Rotation *= QuaternionMath.Euler(0f, 90f, 0f);
                t.SetLossyScale(new Vector3(half, s.Y, s.Z));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(axis), axis, "No such stretch axis.");
        }
    }
}
