namespace Tarvik;

/// <summary>Writes chosen axes of the position of its object.</summary>
public class SetPosition : AbstractTransformSetter
{
    private protected override TransformValueKind Kind => TransformValueKind.Position;
}
