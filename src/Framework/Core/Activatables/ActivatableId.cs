namespace Tarvik;

/// <summary>The id of activatables.</summary>
public class ActivatableId : IdAsset;
