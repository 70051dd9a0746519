namespace Tarvik;

/// <summary>Writes chosen axes of the scale (world scale through the lossy scale) of its object.</summary>
public class SetScale : AbstractTransformSetter
{
    private protected override TransformValueKind Kind => TransformValueKind.Scale;
}
