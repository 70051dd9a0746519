namespace Tarvik;

/// <summary>Writes chosen axes of the Euler angles, in degrees, of its object.</summary>
public class SetRotation : AbstractTransformSetter
{
    private protected override TransformValueKind Kind => TransformValueKind.EulerAngles;
}
