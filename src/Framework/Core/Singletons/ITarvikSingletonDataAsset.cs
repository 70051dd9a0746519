namespace Tarvik;

/// <summary>Marks the data-asset singletons.</summary>
public interface ITarvikSingletonDataAsset
{
}
