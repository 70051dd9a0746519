namespace Tarvik;

/// <summary>The plain id owner.</summary>
public class IdOwner : IdOwner<IdOwner, IdAsset>;
