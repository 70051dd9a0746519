using Engine;

namespace Tarvik;

/// <summary>Holds references to data assets so that the build keeps them.</summary>
public class RefsToDataAssets : ScriptBehaviour
{
    public List<DataAsset> refs = new();
}
