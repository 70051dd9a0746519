using Engine;

namespace Tarvik;

/// <summary>A data-asset singleton with a large payload read lazily, once, from the resource text asset named after <typeparamref name="TData"/> in the serializer's binary form.</summary>
public abstract class SerializedBigDataDataAssetSingleton<T, TData> : TarvikSingletonDataAsset<T>
    where T : SerializedBigDataDataAssetSingleton<T, TData>
    where TData : class, new()
{
    public string subFolderNameInResources = "";
    public List<EngineObject> engineObjectReferences = new();

    private TData? bigData = new();
    private bool loadAttempted;

    static SerializedBigDataDataAssetSingleton()
    {
        if (typeof(EngineObject).IsAssignableFrom(typeof(TData))) throw new InvalidOperationException(Serializer.ReadableTypeName(typeof(TData)));
    }

    /// <summary>The payload: loaded on first read; an empty one when the file gives nothing.</summary>
    public TData BigData
    {
        get => bigData = LazyLoadDataFromFile() ?? new TData();
        set => bigData = value;
    }

    /// <summary>The payload's readable class name, which is also its resource name.</summary>
    public virtual string fileName => Serializer.ReadableTypeName(typeof(TData));

    public virtual TData? LazyLoadDataFromFile() => bigData is not null && loadAttempted ? bigData : LoadDataFromFile();

    public virtual TData? LoadDataFromFile()
    {
        Log.Verbose(Name + " LoadDataFromFile");
        loadAttempted = true;
        var text = Resources.Load<TextAsset>(fileName);
        if (text is null)
        {
            if (Application.IsPlaying) Log.Error(fileName + " does not exist");
            return null;
        }
        bigData = Serializer.Deserialize<TData>(text.Bytes, DataFormat.Binary, engineObjectReferences);
        return bigData;
    }

    /// <summary>Does nothing while the game runs; the payload is written by tooling.</summary>
    public void SaveAsset() { }
}
