using Engine;

namespace Tarvik;

/// <summary>A data asset that serves as an identity (of a participant, a switch): ids compare as the assets themselves.</summary>
public class IdAsset : TarvikDataAsset
{
    /// <summary>
    /// A new id named <paramref name="name"/>, or "{type name} {instance id}" when the name is empty; null outside play.
    /// The folder and the override flag serve the editor's asset saving only.
    /// </summary>
    public static T? Create<T>(string? name, string assetFolderPath, bool canOverride) where T : IdAsset
    {
        if (!Application.IsPlaying) return null;
        var id = DataAsset.Create<T>();
        id.Name = string.IsNullOrEmpty(name) ? $"{typeof(T).Name} {id.InstanceId}" : name;
        return id;
    }

    /// <summary>The name; empty once destroyed.</summary>
    public override string ToString() => INullStatic.IsNull(this) ? "" : Name;
}
