namespace Tarvik;

/// <summary>Base of the framework's and the game's plain serializable records.</summary>
[Serializable]
public abstract class TarvikDataItem
{
    /// <summary>True when the record is not null.</summary>
    public static implicit operator bool(TarvikDataItem? item) => item is not null;
}
