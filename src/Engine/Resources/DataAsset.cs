namespace Engine;

/// <summary>
/// An asset of data outside every scene: read from a JSON file of the resources (its name is the file name) or made by type.
/// Its stored fields follow the JSON utility's rule; cloning one copies them.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>A new asset of the type with its initial values; its loaded hook runs before this returns.</summary>
    public static T Create<T>() where T : DataAsset => (T)Create(typeof(T));

    public static DataAsset Create(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a data asset type that can be made.", nameof(type));
        var asset = (DataAsset)ClonePlan.New(type);
        asset.NotifyLoaded();
        return asset;
    }

    /// <summary>Runs once the asset is ready: made by type, read from its file (after its fields), or cloned.</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Runs when the asset is destroyed or unloaded as unused.</summary>
    protected virtual void OnUnloaded() { }

    internal void NotifyLoaded()
    {
        try { OnLoaded(); }
        catch (Exception e) { EngineLog.Exception(e, this); }
    }

    internal override void DestroyNow()
    {
        try { OnUnloaded(); }
        catch (Exception e) { EngineLog.Exception(e, this); }
        base.DestroyNow();
    }
}
