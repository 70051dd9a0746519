namespace Tarvik;

/// <summary>Randomizes chosen axes of the position of its object once.</summary>
public class PositionRandomizer : AbstractTransformRandomizer
{
    private protected override TransformValueKind Kind => TransformValueKind.Position;
}
