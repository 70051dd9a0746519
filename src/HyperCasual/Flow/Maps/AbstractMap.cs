namespace Tarvik.HyperCasual;

/// <summary>Base of a level's map: the scene object tree of one level's obstacles, gates and cup.</summary>
public abstract class AbstractMap : TarvikComponentSerialized<AbstractMap>
{
}
