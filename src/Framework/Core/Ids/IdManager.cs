using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>
/// Finds the owners of an id: the loaded scenes are scanned the first time an id is asked for, then the id's list is kept,
/// joined by owners as they initialize and left as they are destroyed. The lists live for the whole run.
/// </summary>
public static class IdManager
{
    private static Dictionary<IdAsset, List<IIdOwner>>? allInstancesLookup;

    public static Dictionary<IdAsset, List<IIdOwner>> AllInstancesLookup => allInstancesLookup ??= new();

    /// <summary>The owners of the id, always the same list per id; a null or destroyed id logs an error naming <paramref name="context"/> and throws.</summary>
    public static List<IIdOwner> GetList(IdAsset? id, EngineObject? context)
    {
        if (INullStatic.IsNull(id))
        {
            Log.Error(string.Format("id == null, {0}", context), context);
            throw new ArgumentNullException(nameof(id));
        }
        var list = AllInstancesLookup.GetValueSafely(id);
        if (list is not null) return list;
        list = new List<IIdOwner>();
        foreach (var owner in EngineUtil.FindObjectsOfType<IIdOwner>(true))
            if (owner.AbstractId == id) list.Add(owner);
        AllInstancesLookup.Add(id, list);
        return list;
    }

    /// <summary>The first live owner that holds the id; null when none.</summary>
    public static IIdOwner? Get(IdAsset? id, EngineObject? context)
    {
        foreach (var owner in GetList(id, context))
            if (IsLiveOwnerOf(owner, id)) return owner;
        return null;
    }

    /// <summary>The first live owner of type <typeparamref name="T"/> that holds the id; null when none.</summary>
    public static T? Get<T>(IdAsset? id, EngineObject? context) where T : class
    {
        foreach (var owner in GetList(id, context))
            if (owner is T found && IsLiveOwnerOf(owner, id)) return found;
        return null;
    }

    public static bool OwnerExists(IdAsset? id) => Get(id, null) is not null;

    public static bool OwnerExists<T>(IdAsset? id) where T : class => Get<T>(id, null) is not null;

    public static void Register(IIdOwner owner) => GetList(owner.AbstractId, owner as EngineObject).AddUnique(owner);

    public static void Unregister(IIdOwner owner) => GetList(owner.AbstractId, owner as EngineObject).Remove(owner);

    public static TIdAsset? Create<TIdAsset>(string? name, string assetFolderPath) where TIdAsset : IdAsset =>
        IdAsset.Create<TIdAsset>(name, assetFolderPath, false);

    // A destroyed owner that never got to unregister (it was found by the scan but never woke) is no owner any more.
    private static bool IsLiveOwnerOf(IIdOwner owner, IdAsset? id) => !INullStatic.IsNull(owner) && owner.AbstractId == id;
}
