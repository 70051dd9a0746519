namespace Tarvik.HyperCasual;

/// <summary>Base of a map skin: the look a map applies to the scene's environment.</summary>
public abstract class AbstractMapSkin : TarvikDataAsset
{
}
