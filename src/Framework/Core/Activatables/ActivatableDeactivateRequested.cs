namespace Tarvik;

/// <summary>Asks every activatable of <see cref="id"/> to switch off; the id stays when the event returns to its pool, so a raiser always sets it.</summary>
public class ActivatableDeactivateRequested : AbstractBusEvent
{
    public IdAsset? id;
}
