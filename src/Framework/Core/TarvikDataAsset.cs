using Engine;

namespace Tarvik;

/// <summary>Base of the framework's data assets (settings, ids, storages).</summary>
public abstract class TarvikDataAsset : DataAsset, INull
{
}
