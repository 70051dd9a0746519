namespace Engine;

/// <summary>A terrain's draw settings as data: the distances of its base map, trees, tree billboards and detail objects, and instanced drawing.</summary>
public sealed class Terrain : Behaviour
{
    [Serialized] private float basemapDistance = 1000f;
    [Serialized] private float treeDistance = 5000f;
    [Serialized] private float treeBillboardDistance = 50f;
    [Serialized] private float detailObjectDistance = 80f;
    [Serialized] private bool drawInstanced;

    public float BasemapDistance
    {
        get => basemapDistance;
        set => basemapDistance = value;
    }

    public float TreeDistance
    {
        get => treeDistance;
        set => treeDistance = value;
    }

    public float TreeBillboardDistance
    {
        get => treeBillboardDistance;
        set => treeBillboardDistance = value;
    }

    public float DetailObjectDistance
    {
        get => detailObjectDistance;
        set => detailObjectDistance = value;
    }

    public bool DrawInstanced
    {
        get => drawInstanced;
        set => drawInstanced = value;
    }
}
