using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Which value of a transform the setters and randomizers read and write.</summary>
internal enum TransformValueKind
{
    Position,
    EulerAngles,
    Scale,
}

/// <summary>Reads and writes one kind of transform value in local or world space; world scale goes through the lossy scale.</summary>
internal static class TransformValues
{
    public static Vector3 Read(Transform t, TransformValueKind kind, bool local) => kind switch
    {
        TransformValueKind.Position => local ? t.LocalPosition : t.Position,
        TransformValueKind.EulerAngles => local ? t.LocalEulerAngles : t.EulerAngles,
        _ => local ? t.LocalScale : t.LossyScale,
    };

    public static void Write(Transform t, TransformValueKind kind, bool local, Vector3 value)
    {
        switch (kind)
        {
            case TransformValueKind.Position:
                if (local) t.LocalPosition = value;
                else t.Position = value;
                break;
            case TransformValueKind.EulerAngles:
                if (local) t.LocalEulerAngles = value;
                else t.EulerAngles = value;
                break;
            default:
                if (local) t.LocalScale = value;
                else t.SetLossyScale(value);
                break;
        }
    }
}
