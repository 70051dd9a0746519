namespace Tarvik;

/// <summary>Asks every activatable of <see cref="id"/> to switch on; the id stays when the event returns to its pool, so a raiser always sets it.</summary>
public class ActivatableActivateRequested : AbstractBusEvent
{
    public IdAsset? id;
}
