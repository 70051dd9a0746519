namespace Tarvik;

/// <summary>Randomizes chosen axes of the scale of its object once.</summary>
public class SetScaleRandom : AbstractTransformRandomizer
{
    private protected override TransformValueKind Kind => TransformValueKind.Scale;
}
