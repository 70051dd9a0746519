namespace Tarvik;

/// <summary>Randomizes chosen axes of the Euler angles of its object once.</summary>
public class SetRotationRandom : AbstractTransformRandomizer
{
    private protected override TransformValueKind Kind => TransformValueKind.EulerAngles;
}
