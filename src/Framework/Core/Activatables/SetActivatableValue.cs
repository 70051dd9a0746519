namespace Tarvik;

/// <summary>The ready-made setter for activatables of <see cref="ActivatableId"/>.</summary>
public class SetActivatableValue : SetActivatableValue<IActivatable, ActivatableId>;
