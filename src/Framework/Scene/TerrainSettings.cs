namespace Tarvik.Scene;

/// <summary>Terrain draw distances (0 = keep the terrain's own value) and a delayed switch to instanced drawing.</summary>
[Serializable]
public class TerrainSettings : TarvikDataItem
{
    public float basemapDistance;
    public float treeDistance;
    public float treeBillboardDistance;
    public float detailObjectDistance;
    public bool enableDrawInstancedAtRuntime;
    public float enableDrawInstancedAtRuntimeDelay;
}
